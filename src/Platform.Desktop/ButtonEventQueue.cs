using System.Runtime.InteropServices;
using Platform.Input;

namespace Platform.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window library receives them. raylib only
/// keeps the button's state, which it reads once a frame, so a click whose press and release both arrive between
/// two frames (a touchpad tap, a quick click, a slow frame) would be lost. On Linux the window library's button
/// callback is wrapped: each change is queued here and then handed on to raylib's own callback, so raylib sees
/// exactly what it saw before. Where that cannot be done (another system, a library without its symbol table,
/// a load address that does not check out) the queue stays empty and input falls back to the state once a frame.
/// </summary>
internal sealed unsafe class ButtonEventQueue
{
    private const string Library = "libraylib.so";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(nint window, int button, int action, int mods);

    private readonly Queue<bool> events = new(16);
    private readonly ButtonCallback callback; // kept alive as long as the window library may call it
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    /// <summary>Whether the button callback is wrapped, so quick clicks are caught.</summary>
    public bool Active { get; }

    public ButtonEventQueue()
    {
        callback = OnButton;
        if (!OperatingSystem.IsLinux()) return;
        var loaded = NativeSymbols.Loaded(Library);
        if (loaded is not { } lib) { Log.Info("input: the window library was not found in memory; quick clicks may be missed"); return; }
        var symbols = NativeSymbols.Find(lib.Path, "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "InitWindow");
        if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out var setAt) || !symbols.TryGetValue("glfwGetCurrentContext", out var contextAt)
            || !symbols.TryGetValue("InitWindow", out var initAt))
        {
            Log.Info("input: the window library keeps no symbol table; quick clicks may be missed");
            return;
        }
        // The exported InitWindow must sit where the symbol table says, or the other addresses are not to be trusted.
        if (!NativeLibrary.TryLoad(lib.Path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var init) || init != lib.Base + (nint)initAt)
        {
            Log.Warning("input: the window library's layout is not the expected one; quick clicks may be missed");
            return;
        }
        var getContext = (delegate* unmanaged[Cdecl]<nint>)(lib.Base + (nint)contextAt);
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(lib.Base + (nint)setAt);
        var window = getContext();
        if (window == 0) { Log.Warning("input: no window to listen to; quick clicks may be missed"); return; }
        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set(window, Marshal.GetFunctionPointerForDelegate(callback));
        Active = true;
    }

    /// <summary>Hands the changes queued since the last frame to the input state, oldest first.</summary>
    public void Drain(InputState input)
    {
        while (events.Count > 0) input.QueueButton(events.Dequeue());
    }

    private void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW: button 0 is the left one; action 1 is a press, 0 a release (2, a repeat, is not sent for buttons).
        if (button == 0 && action is 0 or 1) events.Enqueue(action == 1);
        if (previous != null) previous(window, button, action, mods);
    }
}
