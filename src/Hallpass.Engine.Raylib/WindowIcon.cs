/*
 * Copies each icon's pixels into a native image, passes the whole array to the window in one call,
 * and frees the images even when a step throws.
 */
using System.Runtime.InteropServices;
using Hallpass.Engine.Rendering;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>Hands the painted icons to the window; the desktop keeps its own copy, so the images go straight after.</summary>
internal static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<Texture> icons)
    {
        if (icons.Count == 0)
            return;
        var images = new Rl.Image[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                var icon = icons[i];
                images[i] = Rl.Raylib.GenImageColor(icon.Width, icon.Height, Rl.Color.Blank);
                // The buffer is sized from Width and Height but the copy from Pixels, so the two
                // must agree.
                Marshal.Copy(icon.Pixels, 0, (IntPtr)images[i].Data, icon.Pixels.Length);
            }

            fixed (Rl.Image* first = images)
                Rl.Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images)
            {
                // Entries not reached before an exception still have null data and are skipped.
                if (image.Data is not null)
                    Rl.Raylib.UnloadImage(image);
            }
        }
    }
}
