using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.Replays;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>
/// Records every run, from the frame its first level loads off the start screen to the frame it goes back there
/// (or the game quits): the start state in the header, each frame's input, and a check of the state every second
/// of game time. The frames stay in memory while the run goes on; the file is written on a worker when it ends.
/// </summary>
public sealed class RunRecorder : IFrameSystem, IDisposable
{
    private readonly Runtime runtime;
    private readonly string dataDirectory;
    private readonly bool writeOnWorker;
    private readonly List<StateCheck> checks = new();
    private readonly List<Task> writes = new();
    private InputRecorder? input;
    private ReplayHeader? header;
    private double startScaled;
    private long nextSecond;
    private bool cleared;
    private bool failedShown;
    private int wave;

    private RunRecorder(Runtime runtime, bool writeOnWorker)
    {
        this.runtime = runtime;
        this.writeOnWorker = writeOnWorker;
        dataDirectory = runtime.DataDirectory;
        runtime.Scenes.SceneLoading += OnSceneLoading;
        runtime.AddSystem(this);
    }

    /// <summary>Last of all, once the frame is done.</summary>
    public int Order => 1_000_000;

    public bool IsRecording => input != null;

    /// <summary>The file of the last run written (or being written).</summary>
    public string? LastWritten { get; private set; }

    /// <summary>Why the last replay could not be written, if it could not.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Frames of the run being recorded so far.</summary>
    public long Frames => input?.Frames ?? 0;

    /// <summary>The runtime's recorder, made now if there is none.</summary>
    /// <param name="writeOnWorker">Write each file on another thread (the window); tests write at once.</param>
    public static RunRecorder Install(Runtime runtime, bool writeOnWorker = true)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => new RunRecorder(r, writeOnWorker));
    }

    public static RunRecorder? Of(Runtime runtime) => runtime.TryGetService<RunRecorder>();

    public void EndFrame()
    {
        if (input == null)
        {
            return;
        }

        NoteOutcome();
        double seconds = runtime.Time.Capture().ScaledTime - startScaled;
        if (seconds >= nextSecond)
        {
            checks.Add(new StateCheck(input.Frames, RunStateHash.Compute(runtime)));
            nextSecond = (long)Math.Floor(seconds) + 1;
        }

        if (runtime.QuitRequested)
        {
            Finish("quit", finalCheck: false);
        }
    }

    /// <summary>Waits for the files being written (the end of a launch, tests).</summary>
    public void Flush()
    {
        Task[] pending;
        lock (writes)
        {
            pending = writes.ToArray();
            writes.Clear();
        }

        Task.WaitAll(pending);
    }

    /// <summary>
    /// The run so far as a replay file named <paramref name="name"/> in the data folder, written now (a crash keeps
    /// its run this way); null when no run is being recorded or the file cannot be written.
    /// </summary>
    public string? SaveNow(string name, string result)
    {
        if (input == null || header == null)
        {
            return null;
        }

        try
        {
            var bytes = Encode(result, finalCheck: false);
            var files = new DataFiles(dataDirectory);
            files.WriteAllBytesAtomic(name, bytes);
            return files.PathOf(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The run so far as a replay's bytes (the recording goes on); null when no run is being recorded.</summary>
    public byte[]? Encode(string result) => input == null || header == null ? null : Encode(result, finalCheck: true);

    public void Dispose()
    {
        runtime.Scenes.SceneLoading -= OnSceneLoading;
        if (input != null)
        {
            Finish("quit", finalCheck: false, onWorker: false);
        }

        Flush();
    }

    private void OnSceneLoading(string from, string to)
    {
        if (input == null)
        {
            if (from == SceneNames.Start && to == SceneNames.Main)
            {
                Begin();
            }

            return;
        }

        if (to == SceneNames.Start)
        {
            Finish(cleared ? "cleared" : failedShown ? "died" : "quit", finalCheck: true);
            return;
        }

        header!.Levels.Add(new ReplayLevelMark { Frame = input.Frames + 1, Scene = to });
    }

    private void Begin()
    {
        if (WriteProblem is { } problem)
        {
            GameLog.Error(problem);
            WriteProblem = null;
        }

        // The stream goes on as it would unrecorded: the replay starts from its state here.
        var (s0, s1, s2, s3) = runtime.Random.State;
        var settings = runtime.Settings;
        int hero = settings.GetInt(SettingsKeys.CurrentHero, SettingsKeys.CurrentHeroDefault);
        header = new ReplayHeader
        {
            GameVersion = Game.GameVersion.Text,
            ContentHash = Game.ContentHash.Text,
            RecordedAt = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            Seed = runtime.Options.Seed,
            RandomState = [s0, s1, s2, s3],
            Mode = settings.GetInt(SettingsKeys.GameType, SettingsKeys.GameTypeDefault) == SettingsKeys.GameTypeEndless
                ? ReplayHeader.Endless : ReplayHeader.Normal,
            Hero = hero,
            HeroName = hero >= 0 && hero < Content.HeroTemplates.All.Count
                ? Content.HeroTemplates.All[hero].Name.Replace("(Clone)", "", StringComparison.Ordinal) : "",
            StartGun = settings.GetString(SettingsKeys.PlayerStartGun, SettingsKeys.PlayerStartGunDefault),
            Unlocks = settings.GetString(SettingsKeys.UnlockData),
            Save = ReadSave(),
            Settings = settings.ToJson(),
        };
        header.SetRunStart(runtime.CaptureRunStart());
        header.Levels.Add(new ReplayLevelMark { Frame = 1, Scene = SceneNames.Main });
        startScaled = header.StartScaledTime;
        nextSecond = 1;
        checks.Clear();
        cleared = false;
        failedShown = false;
        wave = 0;
        input = new InputRecorder(runtime);
        input.Start();
    }

    private string ReadSave()
    {
        var files = new DataFiles(dataDirectory);
        try
        {
            return files.Exists(GameManager.SaveFileName) ? files.ReadAllText(GameManager.SaveFileName) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    private void NoteOutcome()
    {
        if (Complete.Instance is { IsDestroyed: false } complete && complete.GameObject.ActiveInHierarchy && complete.IsShown)
        {
            cleared = true;
        }

        if (Failed.Instance is { IsDestroyed: false } failed && failed.GameObject.ActiveInHierarchy)
        {
            failedShown = failed.IsShown || failedShown;
        }

        // The wave the HUD and the end screen show: the spawner's own index runs one ahead once a wave is all out.
        if (RefreshPoints.Instance is { IsDestroyed: false } spawner)
        {
            wave = Math.Max(wave, spawner.waveShown);
        }
    }

    private void Finish(string result, bool finalCheck, bool onWorker = true)
    {
        var bytes = Encode(result, finalCheck);
        input!.Stop();
        input = null;
        var name = ReplayLibrary.NameFor(DateTime.UtcNow);
        LastWritten = Path.Combine(dataDirectory, name);
        GameLog.Info($"replay of the run ({result}) kept as {name}");
        if (writeOnWorker && onWorker)
        {
            var task = Task.Run(() => Write(name, bytes));
            lock (writes)
            {
                writes.Add(task);
            }
        }
        else
        {
            Write(name, bytes);
        }
    }

    private void Write(string name, byte[] bytes)
    {
        try
        {
            ReplayLibrary.Write(dataDirectory, name, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // On a worker the log is not ours to write; the next run's line says it.
            WriteProblem = $"the replay {name} could not be written: {e.Message}";
        }
    }

    private byte[] Encode(string result, bool finalCheck)
    {
        var h = header!;
        var frames = input!.ToArray();
        var all = new List<StateCheck>(checks);
        if (finalCheck && (all.Count == 0 || all[^1].Frame != input.Frames))
        {
            all.Add(new StateCheck(input.Frames, RunStateHash.Compute(runtime)));
        }

        h.Result = result;
        h.Wave = Math.Max(1, wave); // as the end screen counts a run that ended before its first wave
        h.Frames = input.Frames;
        h.Seconds = Math.Round(runtime.Time.Capture().ScaledTime - startScaled, 2);
        return ReplayFile.Encode(JsonRecord.Serialize(h), frames, input.Frames, all);
    }
}
