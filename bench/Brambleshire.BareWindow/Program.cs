using Brambleshire.Engine.Backend;
using Raylib_cs;

// The baseline of the start-up benchmark: a plain raylib window of the game's size and settings, with the
// game's four font faces loaded the way the game loads them, drawing one line of text. It prints when its
// first frame was handed to the window (milliseconds since 1970) and quits.
string fonts = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Bare window");
int[] codePoints = FontSet.CodePoints();
var loaded = new List<Font>();
foreach (var (_, file) in FontSet.Files)
{
    var font = Raylib.LoadFontEx(Path.Combine(fonts, file), FontSet.BaseSize, codePoints, codePoints.Length);
    Raylib.GenTextureMipmaps(ref font.Texture);
    Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    loaded.Add(font);
}
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(0x2B, 0x2A, 0x33, 0xFF));
Raylib.DrawTextEx(loaded[1], "Brambleshire", new System.Numerics.Vector2(40, 420), 120, 0, new Color(0xF4, 0xEF, 0xE6, 0xFF));
Raylib.EndDrawing();
double firstFrame = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
Console.WriteLine("first-frame-unix-ms " + firstFrame.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
foreach (var font in loaded) Raylib.UnloadFont(font);
Raylib.CloseWindow();
