using System.Runtime.InteropServices;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window receives them. raylib only keeps the
/// button's state, which it reads once a frame, so a click whose press and release both arrive between two frames
/// (a touchpad tap, a quick click, a slow frame) would be lost. Each change is queued here and handed on, so
/// raylib sees exactly what it saw before:
/// <list type="bullet">
/// <item>Linux and macOS: the window library's button callback is wrapped. Its setter is not exported, so it is
/// found by name in the library's own symbol table (<see cref="NativeSymbols"/>): the raylib builds of Raylib-cs
/// keep it on both systems. A stripped library, or one whose table does not match the code in memory, is not
/// wrapped.</item>
/// <item>Windows: the window's message procedure is wrapped (subclassed) through the handle raylib exports, and
/// sees each WM_LBUTTONDOWN and WM_LBUTTONUP before the window library does.</item>
/// </list>
/// Where neither can be done the queue stays empty and input falls back to the state once a frame.
/// </summary>
internal sealed unsafe class ButtonEventQueue
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(nint window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate nint WindowProcedure(nint window, uint message, nint wParam, nint lParam);

    private const uint LeftButtonDown = 0x0201, LeftButtonUp = 0x0202;

    private readonly Queue<bool> events = new(16);
    private readonly ButtonCallback callback; // kept alive as long as the window library may call it
    private readonly WindowProcedure procedure; // likewise for the window's messages
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private readonly nint previousProcedure;

    /// <summary>Whether quick clicks are caught.</summary>
    public bool Active { get; }

    /// <summary>How they are caught, or why not: for the log.</summary>
    public string How { get; }

    public ButtonEventQueue()
    {
        callback = OnButton;
        procedure = OnMessage;
        if (OperatingSystem.IsWindows())
        {
            var window = (nint)Raylib.GetWindowHandle();
            try { previousProcedure = window == 0 ? 0 : SetWindowLongPtrW(window, WindowProcedureIndex, Marshal.GetFunctionPointerForDelegate(procedure)); }
            catch (EntryPointNotFoundException) { previousProcedure = 0; } // 32-bit Windows names it without "Ptr"
            Active = previousProcedure != 0;
            How = Active ? "the window's messages are wrapped" : "the window's messages could not be wrapped";
            return;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, "InitWindow", out var init) || NativeSymbols.FileOf(init) is not { } path)
        {
            How = "the window library was not found in memory";
            return;
        }
        var found = NativeSymbols.InMemory(path, handle, "InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        if (found == null)
        {
            How = "the window library " + path + " keeps no usable symbol table";
            return;
        }
        var getContext = (delegate* unmanaged[Cdecl]<nint>)found["glfwGetCurrentContext"];
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found["glfwSetMouseButtonCallback"];
        var current = getContext();
        if (current == 0) { How = "there is no window to listen to"; return; }
        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set(current, Marshal.GetFunctionPointerForDelegate(callback));
        Active = true;
        How = "the window library's button callback is wrapped";
    }

    /// <summary>Hands the changes queued since the last frame to the input state, oldest first.</summary>
    public void Drain(InputState input)
    {
        while (events.Count > 0) input.QueueButton(events.Dequeue());
    }

    /// <summary>The change a window message makes to the left button: true pressed, false released, null none.</summary>
    internal static bool? ChangeOf(uint message) => message switch { LeftButtonDown => true, LeftButtonUp => false, _ => null };

    private void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW: button 0 is the left one; action 1 is a press, 0 a release (2, a repeat, is not sent for buttons).
        if (button == 0 && action is 0 or 1) events.Enqueue(action == 1);
        if (previous != null) previous(window, button, action, mods);
    }

    private nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        if (ChangeOf(message) is bool down) events.Enqueue(down);
        return CallWindowProcW(previousProcedure, window, message, wParam, lParam);
    }

    private const int WindowProcedureIndex = -4; // GWLP_WNDPROC

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
