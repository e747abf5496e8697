using Ringfall.Engine.Core;
using Ringfall.Engine.Replays;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>
/// Plays a recording back on a fresh runtime whose data folder holds the recorded save and settings: it passes the
/// launch's screens and presses the run's button as the player did, takes up the recorded random stream, settings and clocks
/// in the frame the first level loads, then gives the recorded frames one by one and checks the state wherever the
/// recording did. Nothing the player does reaches the game meanwhile.
/// </summary>
public sealed class ReplayPlayback : IFrameSystem
{
    /// <summary>Frames the launch's screens may take before the run's first level must load.</summary>
    public const int LaunchFrames = 1200;

    private readonly Runtime runtime;
    private readonly AutoplayScreens screens;
    private readonly IReadOnlyList<StateCheck> checks;
    private int nextCheck;
    private bool startPressed;
    private long launchFrames;
    private int settle;

    public ReplayPlayback(Runtime runtime, ReplayData data, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(data);
        this.runtime = runtime;
        Header = header ?? throw new ArgumentNullException(nameof(header));
        checks = data.Checks;
        screens = new AutoplayScreens(new AutoplayOptions { Endless = header.Mode == ReplayHeader.Endless });
        Input = new ReplayInput(runtime, data.Frames, data.FrameCount);
        runtime.Scenes.SceneLoading += OnSceneLoading;
        runtime.AddSystem(this);
        runtime.SetService(this);
    }

    public ReplayHeader Header { get; }

    public ReplayInput Input { get; }

    /// <summary>Ahead of the recorded input, where a bot answers the launch's screens.</summary>
    public int Order => -2500;

    public bool Started => Input.Started;

    /// <summary>Every recorded frame has been given.</summary>
    public bool Finished => Input.Finished;

    /// <summary>The first check that did not match, or null.</summary>
    public ReplayMismatch? Mismatch { get; private set; }

    public int ChecksPassed { get; private set; }

    public int CheckCount => checks.Count;

    /// <summary>Game seconds played of the recorded run.</summary>
    public double Seconds => Started ? runtime.Time.Capture().ScaledTime - Header.StartScaledTime : 0;

    public static ReplayPlayback? Of(Runtime runtime) => runtime.TryGetService<ReplayPlayback>();

    /// <summary>Reads a replay and its header, refusing one of another version or content.</summary>
    /// <exception cref="ReplayFileException">The file is not a whole, undamaged replay.</exception>
    /// <exception cref="ReplayRefusedException">Another version of the game or other content made it.</exception>
    public static (ReplayData Data, ReplayHeader Header) Load(string path)
    {
        var data = ReplayFile.Read(path);
        if (!JsonRecord.TryDeserialize<ReplayHeader>(data.HeaderJson, out var header) || header == null)
        {
            throw new ReplayFileException($"{path}: the replay is damaged (its header does not read)");
        }

        Refuse(header, path);
        return (data, header);
    }

    /// <exception cref="ReplayRefusedException">The header names another format, version or content.</exception>
    public static void Refuse(ReplayHeader header, string name)
    {
        ArgumentNullException.ThrowIfNull(header);
        if (header.Format != ReplayHeader.CurrentFormat)
        {
            throw new ReplayRefusedException($"{name}: the replay's header is format {header.Format}; this game reads format {ReplayHeader.CurrentFormat}");
        }

        if (header.GameVersion != GameVersion.Text || header.ContentHash != ContentHash.Text)
        {
            throw new ReplayRefusedException(
                $"{name}: the replay was recorded by Ringfall {header.GameVersion} (content {header.ContentHash}); this is Ringfall " +
                $"{GameVersion.Text} (content {ContentHash.Text}), which would not play it the same way");
        }
    }

    /// <summary>Puts the recorded save and settings into a data folder for the playback's runtime.</summary>
    public static void PrepareDataFolder(ReplayHeader header, string folder)
    {
        ArgumentNullException.ThrowIfNull(header);
        var files = new DataFiles(folder);
        if (header.Save.Length > 0)
        {
            files.WriteAllTextAtomic(GameManager.SaveFileName, header.Save);
        }

        if (header.Settings.Length > 0)
        {
            files.WriteAllTextAtomic(SettingsStore.DefaultFileName, header.Settings);
        }
    }

    /// <summary>The time step of the next frame to run: the recorded one once the run has begun.</summary>
    /// <remarks>A run whose first level never comes off the start screen is a mismatch at frame 0.</remarks>
    /// <exception cref="ReplayFileException">The frames are damaged.</exception>
    public float NextStep(float launchStep)
    {
        if (!Started)
        {
            if (++launchFrames > LaunchFrames)
            {
                Mismatch ??= new ReplayMismatch(0, 0, ["launch"]);
            }

            return launchStep;
        }

        return Input.Advance();
    }

    public void PreUpdate()
    {
        if (Started || startPressed)
        {
            return;
        }

        // A screen is answered once it has settled, as the bot does.
        if (++settle < AutoplayBot.ThinkFrames)
        {
            return;
        }

        settle = 0;
        if (screens.Pending() is { Screen: not "start", Answer: { } answer })
        {
            answer();
            return;
        }

        if (GameObject.FindObjectOfType<StartMenu>() is { } start && start.IsShown && !start.StartClicked)
        {
            startPressed = true;
            Press(Header.Mode == ReplayHeader.Endless ? start.BtnEndless : start.BtnStart);
        }
    }

    public void EndFrame()
    {
        if (!Started || Mismatch != null)
        {
            return;
        }

        long frame = Input.FramesPlayed;
        while (nextCheck < checks.Count && checks[nextCheck].Frame < frame)
        {
            nextCheck++;
        }

        if (nextCheck < checks.Count && checks[nextCheck].Frame == frame)
        {
            var expected = checks[nextCheck++];
            var actual = RunStateHash.Compute(runtime);
            var differ = RunStateHash.Differences(expected.Parts, actual);
            if (differ.Count > 0)
            {
                Mismatch = new ReplayMismatch(frame, Math.Round(Seconds, 2), differ);
            }
            else
            {
                ChecksPassed++;
            }
        }
    }

    private static void Press(Engine.UI.VisualElement element) => element.Panel?.Click(element);

    private void OnSceneLoading(string from, string to)
    {
        if (Started || from != SceneNames.Start || to != SceneNames.Main)
        {
            return;
        }

        if (Header.RandomState is [var s0, var s1, var s2, var s3] && (s0 | s1 | s2 | s3) != 0)
        {
            runtime.Random.Restore((s0, s1, s2, s3));
        }
        if (Header.Settings.Length > 0)
        {
            runtime.Settings.ReplaceAll(Header.Settings);
        }

        runtime.AdoptRunStart(Header.RunStart);
        Input.Begin();
    }
}
