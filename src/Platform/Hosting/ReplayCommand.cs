namespace Platform.Hosting;

/// <summary>One line of a replay file: what to do to the input before frame <see cref="Frame"/> runs.</summary>
/// <param name="Frame">The frame it is applied before (frames count from 1).</param>
/// <param name="Verb">"down", "move", "up" or "key".</param>
/// <param name="X">Pointer x in pixels (down, move).</param>
/// <param name="Y">Pointer y in pixels, y up (down, move).</param>
/// <param name="Key">The key pressed for one frame (key).</param>
/// <param name="Line">The line of the file it came from (1-based).</param>
public readonly record struct ReplayCommand(int Frame, string Verb, float X, float Y, Key Key, int Line);
