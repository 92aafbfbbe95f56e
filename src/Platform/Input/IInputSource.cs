namespace Platform;

/// <summary>Where a frame's input comes from: the window's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills the state for the frame about to run (pointer held and position in pixels, y up; keys down).</summary>
    void Poll(InputSnapshot snapshot);
}
