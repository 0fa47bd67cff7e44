using System.Runtime.InteropServices;
using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib;

/// <summary>Hands the window's icon to the desktop at several sizes; it shows the nearest one (title bar, task bar, switcher).</summary>
internal static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<Texture2D> sizes)
    {
        if (sizes.Count == 0) return;
        // The window layer copies the pixels during the call, so they need holding only until it returns.
        var handles = sizes.Select(s => GCHandle.Alloc(s.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Rl.Image[sizes.Count];
            for (var i = 0; i < sizes.Count; i++)
                images[i] = new Rl.Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = Rl.PixelFormat.UncompressedR8G8B8A8,
                };
            Rl.Raylib.SetWindowIcons(images, sizes.Count);
        }
        finally
        {
            foreach (var handle in handles) handle.Free();
        }
    }
}
