using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The window's mouse (left button, through the letterbox, y up) and keyboard as the game's input.</summary>
internal sealed class DesktopInput : IInputSource
{
    public Letterbox Box { get; set; }

    public void Poll(InputSnapshot snapshot)
    {
        var mouse = Raylib.GetMousePosition();
        snapshot.PointerPosition = Box.WindowToPicture(mouse);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        // a press starts only inside the picture; a drag that leaves it keeps going
        if (held && !snapshot.PointerHeld && !Inside(snapshot.PointerPosition)) held = false;
        snapshot.PointerHeld = held;
        snapshot.Scroll = Raylib.GetMouseWheelMove();
        foreach (var (key, rl) in KeyMap.Pairs) snapshot.SetKey(key, Raylib.IsKeyDown(rl));
    }

    private bool Inside(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X <= Box.PictureWidth && p.Y <= Box.PictureHeight;
}
