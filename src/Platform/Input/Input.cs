using System.Numerics;

namespace Platform;

/// <summary>
/// Pointer and keyboard state for the current frame. The pointer is in pixels as a 3-vector with
/// the origin at the bottom-left and y up. Down and up are true on the one frame the edge happens.
/// </summary>
public static class Input
{
    private static readonly InputSnapshot _snapshot = new();
    private static readonly bool[] _prevKeys = new bool[(int)Key.F12 + 1];
    private static bool _prevHeld;
    private static Vector2 _prevPosition;
    private static bool _hasPrev;

    /// <summary>The source read at the start of every frame (the host sets it).</summary>
    public static IInputSource? Source { get; set; }

    public static Vector3 PointerPosition { get; private set; }

    /// <summary>The pointer moved this many pixels since the last frame.</summary>
    public static Vector2 PointerDelta { get; private set; }

    public static bool PointerHeld { get; private set; }
    public static bool PointerDown { get; private set; }
    public static bool PointerUp { get; private set; }

    /// <summary>Horizontal pointer movement in this frame, in pixels (the "pointer axis").</summary>
    public static float PointerAxisX => PointerDelta.X;

    public static float Scroll { get; private set; }

    public static bool GetPointer() => PointerHeld;
    public static bool GetPointerDown() => PointerDown;
    public static bool GetPointerUp() => PointerUp;

    public static bool GetKey(Key key) => _snapshot.IsKeyHeld(key);
    public static bool GetKeyDown(Key key) => _snapshot.IsKeyHeld(key) && !_prevKeys[(int)key];
    public static bool GetKeyUp(Key key) => (uint)key < (uint)_prevKeys.Length && !_snapshot.IsKeyHeld(key) && _prevKeys[(int)key];

    /// <summary>
    /// While set (a full-screen test ad is up) the game reads no pointer and no keys: the frame's input is dropped
    /// after it is polled, so nothing pressed during the ad reaches the game.
    /// </summary>
    public static bool GameInputBlocked { get; internal set; }

    internal static void Reset()
    {
        GameInputBlocked = false;
        Source = null;
        _snapshot.PointerHeld = false;
        _snapshot.PointerPosition = Vector2.Zero;
        _snapshot.ClearKeys();
        Array.Clear(_prevKeys);
        _prevHeld = false;
        _hasPrev = false;
        PointerHeld = PointerDown = PointerUp = false;
        PointerPosition = Vector3.Zero;
        PointerDelta = Vector2.Zero;
    }

    internal static void BeginFrame()
    {
        Array.Copy(_snapshot.KeysHeld, _prevKeys, _prevKeys.Length);
        _prevHeld = _snapshot.PointerHeld;
        _prevPosition = _snapshot.PointerPosition;
        _snapshot.Scroll = 0f;
        Source?.Poll(_snapshot);
        if (GameInputBlocked)
        {
            _snapshot.PointerHeld = false;
            _snapshot.ClearKeys();
        }
        PointerHeld = _snapshot.PointerHeld;
        PointerDown = PointerHeld && !_prevHeld;
        PointerUp = !PointerHeld && _prevHeld;
        var p = _snapshot.PointerPosition;
        PointerDelta = _hasPrev ? p - _prevPosition : Vector2.Zero;
        _hasPrev = true;
        PointerPosition = new Vector3(p.X, p.Y, 0f);
        Scroll = _snapshot.Scroll;
    }
}
