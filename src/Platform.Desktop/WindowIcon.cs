using Platform.Drawing;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Hands the window's icon to the window system, in every size given (it picks the one that fits its
/// title bar, task bar or switcher). macOS takes the icon of the application bundle instead.</summary>
internal static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<Picture> sizes)
    {
        if (sizes.Count == 0) return;
        var pins = new System.Runtime.InteropServices.GCHandle[sizes.Count];
        var images = new Image[sizes.Count];
        try
        {
            for (int i = 0; i < sizes.Count; i++)
            {
                var p = sizes[i];
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(p.Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = p.Width,
                    Height = p.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // the window library copies the pixels before it returns
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }
}
