using System.Reflection;
using System.Runtime.CompilerServices;
using Game.Tests.Art;
using HiddenObjects;
using Platform;

namespace Game.Tests;

public sealed class GameStaticsTests
{
    [Fact]
    public void A_second_engine_in_one_process_starts_with_the_static_values_of_a_fresh_start()
    {
        using var dir = new TempDir();
        StartHiddenObjectLevel.mapName = "Italy";
        StartHiddenObjectLevel.levelNo = 4;
        vfxController.StarsInt = 3;
        Ad_Ids.Admob_Reward_ad_loaded = Ad_Ids.Admob_Int_ad_loaded = true;
        Ad_Ids.reward_admob_ID = "unit";
        AdMob_ads.onRewarded.Add(() => { });
        using (var first = new Engine(new EngineOptions { Clock = new ManualClock() }))
        {
            HiddenObjectsManager.hiddenObjectsManager = new SceneObject("Hub", first).AddComponent<HiddenObjectsManager>();
            new SceneObject("Progress", first).AddComponent<PlayerDataPrefeb>();
            Assert.NotNull(PlayerDataPrefeb.Instance);
        }

        using var second = new Engine(new EngineOptions { Clock = new ManualClock() });
        GameSetup.Register(second, dir.Context());
        Assert.Equal(("", 0, 1), (StartHiddenObjectLevel.mapName, StartHiddenObjectLevel.levelNo, vfxController.StarsInt));
        Assert.False(Ad_Ids.Admob_Reward_ad_loaded || Ad_Ids.Admob_Int_ad_loaded);
        Assert.Equal("", Ad_Ids.reward_admob_ID);
        Assert.Null(HiddenObjectsManager.hiddenObjectsManager);
        Assert.Null(PlayerDataPrefeb.Instance);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
    }

    // Static state of the game that is not a component's value: a painter's scope (the scene's light, the country's
    // dress, the night), set and restored around each painting by the painter's own thread.
    private static readonly string[] NotComponentValues = ["Ink.sceneLight", "CountryDress.current", "NightLights.painting"];

    /// <summary>Every static of the game assembly that can change: fields that are not read-only (auto-properties'
    /// included), and read-only fields holding a value per thread or a list of handlers. Read-only tables and
    /// caches are left out: nothing the game plays changes them.</summary>
    private static List<FieldInfo> ChangeableStatics() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !NotComponentValues.Contains(f.DeclaringType!.Name + "." + f.Name))
            .Where(f => !f.IsInitOnly || IsPerThread(f.FieldType) || IsHandlerList(f.FieldType))
            .ToList();

    private static bool IsPerThread(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ThreadLocal<>);

    private static bool IsHandlerList(Type t) => t.GetMethod("Add", [typeof(Action)]) != null && t.GetProperty("Count")?.PropertyType == typeof(int);

    /// <summary>What a test compares: the value itself, a per-thread value's value on this thread, a list's count.</summary>
    private static object? Observed(FieldInfo f)
    {
        var v = f.GetValue(null);
        if (IsPerThread(f.FieldType)) v = f.FieldType.GetProperty("Value")!.GetValue(v);
        return v != null && IsHandlerList(v.GetType()) ? ("handlers", v.GetType().GetProperty("Count")!.GetValue(v)) : v;
    }

    private static void Dirty(FieldInfo f)
    {
        if (IsPerThread(f.FieldType))
        {
            var local = f.GetValue(null)!;
            var value = f.FieldType.GetProperty("Value")!;
            var now = value.GetValue(local);
            if (now != null && IsHandlerList(now.GetType())) AddHandler(now);
            else value.SetValue(local, DirtyValue(f.FieldType.GetGenericArguments()[0], now));
        }
        else if (f.IsInitOnly) AddHandler(f.GetValue(null)!);
        else f.SetValue(null, DirtyValue(f.FieldType, f.GetValue(null)));
    }

    private static void AddHandler(object list) => list.GetType().GetMethod("Add", [typeof(Action)])!.Invoke(list, [(Action)(() => { })]);

    private static object DirtyValue(Type t, object? now)
    {
        var type = Nullable.GetUnderlyingType(t) ?? t;
        if (type == typeof(string)) return (string?)now == "dirty" ? "dirtier" : "dirty";
        if (type == typeof(bool)) return !(bool)(now ?? false);
        if (type == typeof(int)) return (int)(now ?? 0) + 7;
        if (type == typeof(float)) return (float)(now ?? 0f) + 7f;
        if (type == typeof(double)) return (double)(now ?? 0d) + 7d;
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        // an instance that was never constructed stands in for a registered component or a held bundle
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    [Fact]
    public void Reset_sets_every_changeable_static_of_the_game_back_to_its_start()
    {
        // On a thread of its own, which has never run the game: its values are those of a program start.
        List<string> unreset = [], searched = [];
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                var statics = ChangeableStatics();
                searched.AddRange(statics.Select(f => f.Name));
                var start = statics.Select(Observed).ToList();
                foreach (var f in statics) Dirty(f);
                for (int i = 0; i < statics.Count; i++)
                    Assert.False(Equals(start[i], Observed(statics[i])), statics[i].DeclaringType!.Name + "." + statics[i].Name + " did not take a dirty value");

                GameStatics.Reset();

                for (int i = 0; i < statics.Count; i++)
                    if (!Equals(start[i], Observed(statics[i]))) unreset.Add(statics[i].DeclaringType!.Name + "." + statics[i].Name);
            }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException("the check failed: " + failure);
        // the search reaches plain statics, per-thread values and handler lists
        Assert.Contains("hiddenObjectsManager", searched);
        Assert.Contains("starsOfThread", searched);
        Assert.Contains("onRewardedOfThread", searched);
        Assert.Empty(unreset);
    }

    [Fact]
    public void The_component_values_of_one_thread_are_not_those_of_another()
    {
        StartHiddenObjectLevel.mapName = "Sweden";
        vfxController.StarsInt = 3;
        AdMob_ads.onRewarded.Add(() => { });
        (string, int, int) other = default;
        var thread = new Thread(() => other = (StartHiddenObjectLevel.mapName, vfxController.StarsInt, AdMob_ads.onRewarded.Count));
        thread.Start();
        thread.Join();
        Assert.Equal(("", 1, 0), other);
        Assert.Equal(("Sweden", 3), (StartHiddenObjectLevel.mapName, vfxController.StarsInt));
        GameStatics.Reset();
    }
}
