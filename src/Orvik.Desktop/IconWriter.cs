using Orvik.Desktop.Drawing;
using Orvik.Game.DevScenes;
using Orvik.Game.Hosting;
using Orvik.Platform.Drawing;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Raylib_cs;

namespace Orvik.Desktop;

/// <summary>
/// Draws the game's icon scene and writes the icon files the window and the packages use. The scene is drawn
/// once over black and once over white; the difference between the two gives each pixel's coverage, so the
/// icon's soft edges and shadow come out transparent without a matte colour.
/// </summary>
internal static unsafe class IconWriter
{
    /// <summary>The icon's PNG at full size, beside the executable in the icons folder.</summary>
    public const string LargeFile = "orvik-256.png";

    private const string SmallFile = "orvik-48.png";
    private const string WindowsFile = "orvik.ico";
    // Drawn three times larger than its largest picture, then scaled down, for smooth edges without multisampling.
    private const int Side = 768;
    private static readonly int[] IcoSides = [256, 48, 32, 16];

    public static int Run(string folder, Log log)
    {
        if (DisplayProbe.WhyNoWindow() is string refusal)
        {
            Console.Error.WriteLine($"The icon cannot be drawn. {refusal}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var host = GameHost.Windowed(new HostOptions { Log = log, Store = new MemoryKeyValueStore(), ScreenWidth = Side, ScreenHeight = Side });
        Raylib.InitWindow(Side, Side, "Orvik icon");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window to draw the icon in.");
            return 1;
        }
        try
        {
            host.Engine.Scenes.LoadScene(IconScene.Name);
            host.Engine.Step(1.0 / 60);
            host.Engine.Step(1.0 / 60);
            var list = new DrawList();
            host.Engine.Drawer.Collect(list);
            var font = FontFace.BuiltIn();
            using var rasterizer = new Rasterizer(font, font);
            Raylib.BeginDrawing();
            var overBlack = DrawOver(rasterizer, list, Platform.Drawing.Color.Black);
            var overWhite = DrawOver(rasterizer, list, Platform.Drawing.Color.White);
            Raylib.EndDrawing();
            var icon = Unmatte(overBlack, overWhite);
            Raylib.UnloadImage(overBlack);
            Raylib.UnloadImage(overWhite);
            var pngs = IcoSides.Select(side => Png(icon, side)).ToArray();
            Raylib.UnloadImage(icon);
            File.WriteAllBytes(Path.Combine(folder, LargeFile), pngs[0]);
            File.WriteAllBytes(Path.Combine(folder, SmallFile), pngs[1]);
            File.WriteAllBytes(Path.Combine(folder, WindowsFile), Ico(pngs));
            log.Info($"The icon was written to {Path.GetFullPath(folder)}: {LargeFile}, {SmallFile} and {WindowsFile}.");
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"The icon could not be written to {folder}: {e.Message}");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Image DrawOver(Rasterizer rasterizer, DrawList list, Platform.Drawing.Color background)
    {
        list.Background = background;
        rasterizer.Draw(list);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    // Over black a pixel shows colour × coverage; over white it shows that plus (1 − coverage) × white.
    private static Image Unmatte(Image overBlack, Image overWhite)
    {
        var icon = Raylib.ImageCopy(overBlack);
        var black = (byte*)overBlack.Data;
        var white = (byte*)overWhite.Data;
        var output = (byte*)icon.Data;
        for (var p = 0; p < overBlack.Width * overBlack.Height * 4; p += 4)
        {
            var seen = 0;
            for (var c = 0; c < 3; c++) seen = Math.Max(seen, white[p + c] - black[p + c]);
            var alpha = 255 - Math.Clamp(seen, 0, 255);
            for (var c = 0; c < 3; c++) output[p + c] = alpha == 0 ? (byte)0 : (byte)Math.Min(255, black[p + c] * 255 / alpha);
            output[p + 3] = (byte)alpha;
        }
        return icon;
    }

    private static byte[] Png(Image icon, int side)
    {
        var copy = Raylib.ImageCopy(icon);
        Raylib.ImageResize(ref copy, side, side);
        var size = 0;
        var data = Raylib.ExportImageToMemory(copy, ".png".ToUtf8Buffer().AsPointer(), &size);
        var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
        Raylib.MemFree(data);
        Raylib.UnloadImage(copy);
        return bytes;
    }

    // An .ico file holding PNG pictures, as Windows has read them since Vista.
    private static byte[] Ico(byte[][] pngs)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)pngs.Length);
        var offset = 6 + 16 * pngs.Length;
        for (var i = 0; i < pngs.Length; i++)
        {
            var side = IcoSides[i];
            writer.Write((byte)(side >= 256 ? 0 : side));
            writer.Write((byte)(side >= 256 ? 0 : side));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(pngs[i].Length);
            writer.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) writer.Write(png);
        return stream.ToArray();
    }
}
