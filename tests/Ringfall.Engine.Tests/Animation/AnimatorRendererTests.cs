/*
 * Plays an animated chest through a stepped headless host and checks the sprite names that get
 * drawn. The animator writes its current frame into the SpriteRenderer on the same object, and
 * Drawn() then reads what was rendered.
 */
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Tests.Rendering;

namespace Ringfall.Engine.Tests.Animation;

public sealed class AnimatorRendererTests : RenderFixture
{
    [Fact]
    public void TheObjectsSpriteRendererShowsTheCurrentFrame()
    {
        var frames = new[] { Square("chest0"), Square("chest1"), Square("chest2") };
        var c = new AnimatorController("chest");
        c.AddState("closed", new SpriteClip("closed", frames[..1], 1f, loop: true));
        c.AddState("open", new SpriteClip("open", frames, 10f, loop: false));
        c.AddTrigger("open");
        c.AddTransition("closed", "open").OnTrigger("open");

        var go = new GameObject("chest");
        var sr = go.AddComponent<SpriteRenderer>();
        go.AddComponent<Animator>().Controller = c;
        Host.Step(1);
        Assert.Equal(new[] { "chest0" }, Drawn());

        go.GetComponent<Animator>()!.SetTrigger("open");
        Host.Step(1);
        Assert.Equal("chest0", sr.Sprite!.Name);
        // Thirteen steps of 1/60 s put the clip near 0.22 s; at 10 fps that is past 0.2 s, so the
        // third frame, chest2, is showing.
        Host.Step(12);
        Assert.Equal(new[] { "chest2" }, Drawn());
        Host.Step(60);
        Assert.Equal(new[] { "chest2" }, Drawn());   // a finished clip holds its last frame
    }
}
