using System.Collections;

namespace Platform.Tests.Core;

public sealed class CodeWarmUpTests
{
    /// <summary>A type with what a scene builder holds: lambdas and their closures, an iterator, a generic method,
    /// an abstract member, a native call and a nested generic type.</summary>
    private abstract class Fixture
    {
        public abstract void Abstract();
        public static Func<int, int> Adder(int n) => x => x + n;
        public static IEnumerable Counting() { yield return 1; }
        public static T Same<T>(T value) => value;
        [System.Runtime.InteropServices.DllImport("libc")] public static extern int getpid();
        private sealed class Box<T> { public T? Get() => default; }
    }

    [Fact]
    public void Every_type_of_the_engine_and_the_tests_is_compiled_without_a_failure_escaping()
    {
        // A method the runtime refuses to prepare alone (open generics, native calls, abstract members) must not
        // fault the scene's preparation that runs this: those are left to their first call.
        int fixture = CodeWarmUp.Compile([typeof(Fixture)]);
        int all = CodeWarmUp.Compile(typeof(Engine).Assembly.GetTypes().Concat(typeof(CodeWarmUpTests).Assembly.GetTypes()));

        // Adder, Counting, the constructor, the lambda, the closure's and the iterator's own methods
        Assert.InRange(fixture, 6, 40);
        Assert.True(all > 1000, all + " methods");
    }
}
