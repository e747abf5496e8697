using Ringfall.Engine.Animation;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Content;

/// <summary>The animation graphs the templates share; each animator runs its own copy of the state.</summary>
public static class AnimatorControllers
{
    /// <summary>Stands or runs by the "run" flag; enemies also have the still "EmptyState" their death plays.</summary>
    public static AnimatorController Walker(string look)
    {
        var c = new AnimatorController(look) { DefaultState = "idle" };
        c.AddBool("run");
        c.AddState("idle", ArtCatalogue.Atlas.GetClip(look + "_idle"));
        c.AddState("run", ArtCatalogue.Atlas.GetClip(look + "_run"));
        c.AddState("EmptyState", Still(look + "_still", ArtCatalogue.Atlas.GetClip(look + "_idle").Frames[0]));
        c.AddTransition("idle", "run").WhenTrue("run");
        c.AddTransition("run", "idle").WhenFalse("run");
        return c;
    }

    /// <summary>The recoil clip on "shoot", then back to rest.</summary>
    public static AnimatorController Gun(string look)
    {
        var c = new AnimatorController(look) { DefaultState = "idle" };
        c.AddTrigger("shoot");
        c.AddState("idle", Still(look + "_rest", ArtCatalogue.Atlas.Get(look)));
        c.AddState("shoot", ArtCatalogue.Atlas.GetClip(look + "_shoot"));
        c.AddTransition(null, "shoot").OnTrigger("shoot");
        c.AddTransition("shoot", "idle").AfterExitTime(1f);
        return c;
    }

    /// <summary>Plays one clip once; the effect leaves when it is nearly over.</summary>
    public static AnimatorController OneShot(string state, string clip)
    {
        var c = new AnimatorController(clip) { DefaultState = state };
        c.AddState(state, ArtCatalogue.Atlas.GetClip(clip), loop: false);
        return c;
    }

    /// <summary>One looping clip, such as a gem's shine.</summary>
    public static AnimatorController Loop(string clip)
    {
        var c = new AnimatorController(clip) { DefaultState = clip };
        c.AddState(clip, ArtCatalogue.Atlas.GetClip(clip), loop: true);
        return c;
    }

    /// <summary>A chest: shut until "open", then the lid clip once, then it stays open.</summary>
    public static AnimatorController Chest(string closed, string open, string opened)
    {
        var c = new AnimatorController(closed) { DefaultState = "closed" };
        c.AddTrigger("open");
        c.AddState("closed", ArtCatalogue.Atlas.GetClip(closed));
        c.AddState("open", ArtCatalogue.Atlas.GetClip(open), loop: false);
        c.AddState("opened", ArtCatalogue.Atlas.GetClip(opened));
        c.AddTransition("closed", "open").OnTrigger("open");
        c.AddTransition("open", "opened").AfterExitTime(1f);
        return c;
    }

    private static SpriteClip Still(string name, Sprite frame) => new(name, new[] { frame }, 1f, true);
}
