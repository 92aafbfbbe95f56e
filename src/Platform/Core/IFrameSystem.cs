namespace Platform;

/// <summary>
/// An engine service stepped by the frame loop (physics, UI events, animation, cameras, audio).
/// Systems are created on first use through <see cref="Engine.GetSystem{T}"/> and dropped by
/// <see cref="Engine.Reset"/>. Lower <see cref="Order"/> runs first within a phase.
/// </summary>
public interface IFrameSystem
{
    int Order => 0;

    /// <summary>Once per fixed step, after the components' fixed-step calls (the physics step and its callbacks).</summary>
    void FixedStep(float dt) { }

    /// <summary>After input is read, before the start pass and the per-frame calls (UI events, clicks).</summary>
    void BeforeUpdate() { }

    /// <summary>After per-frame calls, routines, awaitables and tweens, before the late calls (animation, IK).</summary>
    void AfterUpdate() { }

    /// <summary>After the late calls (cameras, audio).</summary>
    void AfterLateUpdate() { }

    /// <summary>Also stepped (before-update and after-update only) while game time is held (the outside services).</summary>
    bool RunsWhileHeld => false;

    /// <summary>Game time was held (true) or released (false), see <see cref="Engine.GameTimeHeld"/>.</summary>
    void GameTimeHeldChanged(bool held) { }

    /// <summary>The engine is being reset: release everything.</summary>
    void Shutdown() { }
}
