namespace Duskhollow.Platform.Core;

/// <summary>
/// A subsystem driven by the frame loop (physics, animation, UI, audio ...).
/// Created on first use through <see cref="Engine.GetSystem{T}"/>; hooks run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Start of the frame, before any callback: input and pointer handling.</summary>
    public virtual void FrameStart() { }

    /// <summary>One physics step, after the components' physics-step callbacks.</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After frame updates and timed sequences: animation.</summary>
    public virtual void Animate(float dt) { }

    /// <summary>After late updates, before the UI pass.</summary>
    public virtual void LateFrame() { }

    /// <summary>After the components' UI pass: layout and drawing data.</summary>
    public virtual void UiPass() { }

    /// <summary>End of the frame, after deferred destruction.</summary>
    public virtual void FrameEnd() { }

    /// <summary>A scene has finished loading.</summary>
    public virtual void SceneLoaded(Scene scene) { }

    public virtual void Shutdown() { }
}
