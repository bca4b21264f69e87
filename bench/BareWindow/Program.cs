using System.Numerics;
using Raylib_cs;

// The anchor of the first-frame timing: a window of the player's size, set up as the player sets
// its own, drawing one frame of the given PNG over the whole window, then closing.
var (width, height) = (540, 960);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "bare");
var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(args[0]));
var texture = Raylib.LoadTextureFromImage(image);
Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
Raylib.UnloadImage(image);

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
var source = new Rectangle(0, 0, texture.Width, texture.Height);
Raylib.DrawTexturePro(texture, source, new Rectangle(width / 2f, height / 2f, width, height), new Vector2(width / 2f, height / 2f), 0, Color.White);
Raylib.EndDrawing();

Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
