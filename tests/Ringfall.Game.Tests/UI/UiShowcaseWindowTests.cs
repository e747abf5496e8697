/*
 * Runs the game as a separate process on the showcase scene, saves a screenshot with and without a
 * click, and compares pixels. Layout first loads the same scene headlessly to learn where the
 * button, label, title and joystick lie; those positions aim the click and bound the areas
 * examined. The two agree only while the window is 1280 by 720, which the test asserts.
 */
using Ringfall.DevScenes;
using System.Globalization;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.UI;
using Ringfall.Game.Tests.Window;

namespace Ringfall.Game.Tests.UI;

/// <summary>Opens the real window on the interface showcase, once untouched and once with a scripted click on its button.</summary>
public sealed class UiShowcaseWindowTests
{
    [SkippableFact]
    public void ShowcaseIsDrawnAndAScriptedClickChangesWhatItShows()
    {
        // Asked before any process starts, so a machine that can't show a window skips the test
        // instead of failing it.
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        var (button, label, title, stick) = Layout();
        using var folder = new TempFolder();

        Picture Shot(string name, params string[] extra)
        {
            string file = folder.File(name);
            var run = GameProcess.Run(window: true,
                ["--scene", UiShowcase.SceneName, "--frames", "20", "--screenshot", file, "--data-dir", folder.Path, .. extra]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            return Picture.Load(file);
        }

        var before = Shot("before.png");
        // Coordinates are rounded to whole pixels and written in the invariant culture, so the
        // machine's regional settings can't alter the argument.
        var click = string.Create(CultureInfo.InvariantCulture, $"{button.Center.X:0},{button.Center.Y:0}@5");
        var after = Shot("after.png", "--click", click);

        Assert.Equal((1280, 720), (before.Width, before.Height));
        Assert.True(before.DistinctColours() > 40, "the frame is (nearly) blank");
        foreach (var picture in new[] { before, after })
        {
            int yellow = picture.Count((int)title.X, (int)title.Y, (int)title.XMax, (int)title.YMax, p => p.R > 200 && p.G > 190 && p.B < 90);
            Assert.True(yellow > 150, $"title ink: {yellow} yellow pixels");
            int knob = picture.Count((int)stick.X - 40, (int)stick.Y - 40, (int)stick.X + 40, (int)stick.Y + 40, p => p.R + p.G + p.B > 150);
            Assert.True(knob > 600, $"joystick: {knob} lit pixels");
        }

        // The count label's text changed from 0 to 1; the title above it did not.
        Assert.True(Differing(before, after, label) > 20, "the click changed nothing in the count label");
        // The pictures come from two separate runs, so this also requires the title to be drawn
        // identically, pixel for pixel, from run to run.
        Assert.Equal(0, Differing(before, after, title));
    }

    /// <summary>
    /// Counts differing pixels in the rectangle plus a strip 20 pixels wide to its right.
    /// </summary>
    private static int Differing(Picture a, Picture b, UiRect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax + 20; x++)
                if (a[x, y] != b[x, y]) n++;
        return n;
    }

    /// <summary>Where the parts are at 1280x720 (one design pixel a window pixel), from a headless run of the same scene.</summary>
    private static (UiRect Button, UiRect Label, UiRect Title, System.Numerics.Vector2 Stick) Layout()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Setup = UiShowcase.Register });
        host.LoadScene(UiShowcase.SceneName);
        var root = Engine.Core.GameObject.Find("UiShowcase")!.GetComponent<UIDocument>()!.RootVisualElement;
        var stick = Engine.Core.GameObject.Find("UiShowcase/Variable Joystick")!.GetComponent<Joystick>()!;
        return (root.Q("BtnCount")!.WorldBound, root.Q("CountLabel")!.WorldBound, root.Q("Title")!.WorldBound, stick.Stick.Center);
    }
}
