/*
 * Draws a host's images as filled rectangles and then its texts over them, mapping reference
 * pixels to the screen with one scale and origin per Draw. Text bytes live in native memory,
 * cached per widget and rewritten only when the widget's version changes. A change of active scene
 * releases that cache, as does Dispose, so the owner must still call Dispose at the end.
 */
using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Raylib_cs;
using Image = Meadow.Engine.Ui.Image;

namespace Meadow.Desktop.Shell.StandIn;

/// <summary>
/// A throwaway view of the screen widgets until the real renderer lands. Reads a widget's centre
/// from its position and its size from its scale, both in reference pixels.
/// </summary>
public sealed unsafe class WidgetSketch : IDisposable
{
    private readonly List<Image> _images = new();
    private readonly List<Text> _texts = new();
    private readonly Dictionary<Text, (int Version, NativeText Bytes)> _labels = new();
    private SceneInstance? _scene;

    public void Draw(GameHost host)
    {
        if (host.Scenes.Active != _scene)
        {
            _scene = host.Scenes.Active;
            Dispose();
        }
        float scale = host.Input.UiScale;
        // Splits the leftover screen evenly: 1000 pixels across with 800 used puts the origin's x
        // at 100.
        Vector2 origin = (host.Input.ScreenSize - InputState.ReferenceSize * scale) * 0.5f;

        _images.Clear();
        host.Scenes.FindAll(_images);
        foreach (Image image in _images) DrawImage(image, origin, scale);

        _texts.Clear();
        host.Scenes.FindAll(_texts);
        foreach (Text text in _texts) DrawText(text, origin, scale);
    }

    private static void DrawImage(Image image, Vector2 origin, float scale)
    {
        Vector3 p = image.Transform.Position, s = image.Transform.LossyScale;
        float width = s.X * scale, height = s.Y * scale;
        float left = origin.X + p.X * scale - width * 0.5f, top = origin.Y + p.Y * scale - height * 0.5f;
        // Narrowed after the left edge is set, so a bar empties from the right: 200 wide at a
        // quarter full draws 50 from the same left edge.
        if (image.Fill == FillMethod.Horizontal) width *= Math.Clamp(image.FillAmount, 0f, 1f);
        Raylib.DrawRectangleRec(new Rectangle(left, top, width, height), RaylibColors.ToRaylib(image.Color));
    }

    private void DrawText(Text text, Vector2 origin, float scale)
    {
        if (!_labels.TryGetValue(text, out var label) || label.Version != text.Version)
        {
            // A missing entry comes back with null bytes; a stale one reuses its buffer. The tuple
            // is a copy, so it must be stored back.
            label.Bytes ??= new NativeText();
            label.Bytes.Set(text.Value);
            label.Version = text.Version;
            _labels[text] = label;
        }
        int size = Math.Max(8, (int)(text.FontSize * scale));
        int width = Raylib.MeasureText(label.Bytes.Pointer, size);
        Vector3 p = text.Transform.Position;
        int x = (int)(origin.X + p.X * scale) - width / 2, y = (int)(origin.Y + p.Y * scale) - size / 2;
        Raylib.DrawText(label.Bytes.Pointer, x, y, size, RaylibColors.ToRaylib(text.Color));
    }

    public void Dispose()
    {
        foreach (var label in _labels.Values) label.Bytes.Dispose();
        // Emptying the cache keeps freed labels from being drawn or freed again, and lets Draw
        // carry on afterwards.
        _labels.Clear();
    }
}
