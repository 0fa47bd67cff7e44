using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib;

/// <summary>Saves what has been drawn this frame, at the path given (raylib's TakeScreenshot drops folders).</summary>
internal static class Screenshot
{
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Draw what is still batched before reading the back buffer.
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            if (!Rl.Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot to {full}");
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }
}
