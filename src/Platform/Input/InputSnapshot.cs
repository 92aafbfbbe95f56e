using System.Numerics;

namespace Platform;

/// <summary>The raw input of one frame, written by an <see cref="IInputSource"/>.</summary>
public sealed class InputSnapshot
{
    internal readonly bool[] KeysHeld = new bool[(int)Key.F12 + 1];

    /// <summary>Primary pointer held (mouse button or first touch).</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Pointer position in pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Scroll of the mouse wheel this frame.</summary>
    public float Scroll { get; set; }

    public void SetKey(Key key, bool held)
    {
        if ((uint)key < (uint)KeysHeld.Length) KeysHeld[(int)key] = held;
    }

    public bool IsKeyHeld(Key key) => (uint)key < (uint)KeysHeld.Length && KeysHeld[(int)key];

    public void ClearKeys() => Array.Clear(KeysHeld);
}
