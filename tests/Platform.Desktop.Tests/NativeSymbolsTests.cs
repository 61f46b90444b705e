/*
 * Checks NativeSymbols.Find against raylib binaries in the build output and against files it has
 * to give up on. Both tests ask for the same list of names: the first expects exactly those back,
 * with positive values that all differ, the second an empty result. The binaries are read by path
 * and no test is skipped by system, so the macOS builds are checked on Linux too.
 */
using Platform.Desktop;

namespace Platform.Desktop.Tests;

/// <summary>The raylib builds the game ships, read as each system's loader would: the functions the quick-click
/// wrapper needs are in each one's own symbol table, at places that differ from file to file.</summary>
public sealed class NativeSymbolsTests
{
    private static readonly string[] Needed = ["InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"];

    [Theory]
    [InlineData("linux-x64/native/libraylib.so")]
    [InlineData("osx-arm64/native/libraylib.dylib")]
    [InlineData("osx-x64/native/libraylib.dylib")]
    public void The_shipped_window_library_keeps_the_button_callback_setter_in_its_symbol_table(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", file);
        Assert.True(File.Exists(path), path + " is not in the build output");
        // The extra name must be missing from the keys compared below, so an unknown function is
        // left out, not returned with a zero.
        var found = NativeSymbols.Find(path, [.. Needed, "NoSuchFunction"]);
        Assert.Equal(Needed.Order(), found.Keys.Order());
        Assert.Equal(Needed.Length, found.Values.Distinct().Count());
        Assert.All(found.Values, v => Assert.True(v > 0));
    }

    [Fact]
    public void A_file_that_is_no_library_or_is_cut_short_gives_nothing()
    {
        var path = Path.Combine(Path.GetTempPath(), "ho-symbols-" + Guid.NewGuid().ToString("N"));
        try
        {
            var dylib = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "osx-arm64/native/libraylib.dylib"));
            // Plain text, then the first 4096 bytes of a macOS and of a Linux build, which begin
            // like real libraries but end early.
            foreach (var bytes in new[] { "not a library"u8.ToArray(), dylib[..4096], File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64/native/libraylib.so"))[..4096] })
            {
                File.WriteAllBytes(path, bytes);
                Assert.Empty(NativeSymbols.Find(path, Needed));
            }
            Assert.Empty(NativeSymbols.Find(path + ".missing", Needed));
        }
        finally { File.Delete(path); }
    }
}
