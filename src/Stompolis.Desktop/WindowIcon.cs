using System.Runtime.InteropServices;
using Raylib_cs;
using Stompolis.Content;

namespace Stompolis.Desktop;

/// <summary>The window's icon: the logo's emblem, the same picture the release ships as its icon files.</summary>
public static class WindowIcon
{
    /// <summary>Sizes handed to the window system, which picks one for the title bar, the task bar and the switcher.</summary>
    private static readonly int[] Sizes = [16, 32, 48, 64];

    /// <summary>Draws the icon's pixels on a worker: tens of milliseconds the window's start need not wait for.</summary>
    public static Task<byte[][]> PrepareAsync() =>
        Task.Run(() => Sizes.Select(s => IconImage.Draw(GameLogo.Emblem, s, Stompolis.Engine.Color.White)).ToArray());

    public static unsafe void Apply(Task<byte[][]> prepared)
    {
        var pixels = prepared.GetAwaiter().GetResult();
        var images = stackalloc Image[Sizes.Length];
        var pins = pixels.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            for (int i = 0; i < Sizes.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }
}
