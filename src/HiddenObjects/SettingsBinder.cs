/*
 * Walks an object's public instance properties by reflection and pairs each with the configuration
 * key of the same name. Bind converts scalars through TryConvert, leaves collections to the
 * configuration library and calls itself for nested objects, lengthening the reported path by one
 * name and a colon per level. A default is whatever the object already holds, so it must be
 * constructed with its defaults before Bind runs.
 */
using System.Collections;
using System.ComponentModel;
using System.Reflection;
using Microsoft.Extensions.Configuration;

namespace HiddenObjects.App;

/// <summary>
/// Fills settings objects from the configuration one value at a time: a value that does not fit its setting's
/// type is reported and that setting keeps its default, while every other setting still applies.
/// </summary>
internal static class SettingsBinder
{
    /// <summary>Fills <paramref name="target"/>'s properties from <paramref name="section"/>; problems are added as lines.</summary>
    public static void Bind(object target, IConfiguration section, List<string> problems, string path = "")
    {
        foreach (var property in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanRead || property.GetIndexParameters().Length > 0) continue;
            var child = section.GetSection(property.Name);
            var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            var name = path + property.Name;
            if (IsScalar(type))
            {
                // A key that is absent has a null value, so the default stays without a problem
                // line.
                if (!property.CanWrite || child.Value is not string text) continue;
                if (TryConvert(text, type, out var value)) property.SetValue(target, value);
                else problems.Add("The setting " + name + " = " + LaunchOptions.Shown(text) + " is not " + Describe(type) +
                                  "; its default " + LaunchOptions.Shown(Convert.ToString(property.GetValue(target), System.Globalization.CultureInfo.InvariantCulture) ?? "") + " is used.");
                continue;
            }
            // Descending only where the configuration has keys leaves an unmentioned null object
            // null and ends the recursion.
            if (!child.GetChildren().Any()) continue;
            var inner = property.GetValue(target);
            if (inner == null && property.CanWrite && type.GetConstructor(Type.EmptyTypes) != null)
            {
                inner = Activator.CreateInstance(type)!;
                property.SetValue(target, inner);
            }
            if (inner == null) continue;
            if (inner is IEnumerable)
            {
                // Lists and dictionaries go to the library's binder, whole.
                try { child.Bind(inner); }
                catch (InvalidOperationException e) { problems.Add("The setting " + name + " cannot be read (" + LaunchOptions.OneLine(e.Message) + "); its default is used."); }
            }
            else Bind(inner, child, problems, name + ":");
        }
    }

    /// <summary>
    /// UnknownSettings.Collect uses this test too, so both agree on what is a single value. String
    /// has to be listed: it is enumerable and would otherwise count as a collection.
    /// </summary>
    internal static bool IsScalar(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(TimeSpan) || type == typeof(Uri);

    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string)) { value = text; return true; }
        // Enum.TryParse accepts any number that fits, so "99" would parse without a member of that
        // value; IsDefined turns it down.
        if (type.IsEnum) return Enum.TryParse(type, text, ignoreCase: true, out value) && Enum.IsDefined(type, value!);
        try
        {
            // The invariant culture makes "1.5" read alike on every system. A converter may wrap
            // the parsing error in another exception, hence the look at InnerException below.
            value = TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text);
            return value != null;
        }
        catch (Exception e) when (e is FormatException or NotSupportedException or ArgumentException or OverflowException || e.InnerException is FormatException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>
    /// Types without a phrase of their own show their .NET name, as in "a TimeSpan".
    /// </summary>
    private static string Describe(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) ? "a whole number" :
        type == typeof(double) || type == typeof(float) || type == typeof(decimal) ? "a number" :
        type == typeof(bool) ? "true or false" :
        type.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(type)) :
        "a " + type.Name;
}
