namespace Ringfall.Engine.Core;

/// <summary>
/// A subsystem (physics, input, tweens, drawing) that plugs into the frame loop without the core knowing it.
/// Every step is optional; systems run in ascending <see cref="Order"/>, then in the order they were added.
/// </summary>
public interface IFrameSystem
{
    int Order => 0;

    /// <summary>Once per physics step, after every behaviour's FixedUpdate and before sequences waiting for the step.</summary>
    void FixedStep()
    {
    }

    /// <summary>The input step, before pending Starts and Update.</summary>
    void PreUpdate()
    {
    }

    /// <summary>After every behaviour's Update, before the sequences resume.</summary>
    void Update()
    {
    }

    /// <summary>After every behaviour's LateUpdate.</summary>
    void LateUpdate()
    {
    }

    void Draw()
    {
    }

    /// <summary>After the end-of-frame destruction.</summary>
    void EndFrame()
    {
    }
}
