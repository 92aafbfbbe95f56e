using System.Numerics;

namespace Platform;

/// <summary>
/// Input driven by a test or a replay: set the pointer and keys, then step a frame. A key press
/// made with <see cref="PressKey"/> is held for exactly one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly HashSet<Key> _releaseNext = new();

    public bool PointerHeld { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>Presses the pointer at (x, y) pixels, y up.</summary>
    public void PointerDown(float x, float y)
    {
        Position = new Vector2(x, y);
        PointerHeld = true;
    }

    public void PointerDown(Vector2 p) => PointerDown(p.X, p.Y);

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);

    public void MoveTo(Vector2 p) => Position = p;

    public void PointerUp() => PointerHeld = false;

    public void PointerUp(float x, float y)
    {
        Position = new Vector2(x, y);
        PointerHeld = false;
    }

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Key down on the next frame, up on the one after.</summary>
    public void PressKey(Key key) => _tapped.Add(key);

    private float _scroll;

    /// <summary>Turns the mouse wheel by this many notches on the next frame (positive: away from the player).</summary>
    public void ScrollWheel(float notches) => _scroll += notches;

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        snapshot.PointerHeld = PointerHeld;
        snapshot.PointerPosition = Position;
        snapshot.ClearKeys();
        foreach (var k in _held) snapshot.SetKey(k, true);
        foreach (var k in _releaseNext) if (!_held.Contains(k)) snapshot.SetKey(k, false);
        _releaseNext.Clear();
        foreach (var k in _tapped)
        {
            snapshot.SetKey(k, true);
            _releaseNext.Add(k);
        }
        _tapped.Clear();
        snapshot.Scroll = _scroll;
        _scroll = 0f;
    }
}
