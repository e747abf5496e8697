using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.UI;

namespace Ringfall.Engine.Replays;

/// <summary>
/// Writes down each frame's input as the game takes it: after anything that plays for the player (a bot) has
/// written this frame's devices and made its clicks, and before the input step reads them. Frames go into a
/// buffer in memory; nothing touches the disk while the run goes on.
/// </summary>
public sealed class InputRecorder : IFrameSystem, IScriptedClickListener
{
    private readonly Runtime _runtime;
    private readonly MemoryStream _buffer = new(64 * 1024);
    private readonly BinaryWriter _writer;
    private readonly ReplayFrame _frame = new();
    private readonly ReplayFrame _previous = new();

    public InputRecorder(Runtime runtime)
    {
        _runtime = runtime;
        _writer = new BinaryWriter(_buffer);
        // The first frame is written against a still hand, the way playback starts.
        _previous.DeltaTime = float.NaN;
    }

    /// <summary>After a bot's input (-2000), before the input step (-1000).</summary>
    public int Order => -1500;

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Bytes the frames take before compression.</summary>
    public long Bytes => _buffer.Length;

    public bool IsRecording { get; private set; }

    public void Start()
    {
        IsRecording = true;
        _runtime.SetService<IScriptedClickListener>(this);
        _runtime.AddSystem(this);
    }

    public void Stop()
    {
        if (!IsRecording)
        {
            return;
        }

        IsRecording = false;
        _runtime.RemoveSystem(this);
        if (_runtime.TryGetService<IScriptedClickListener>() == this)
        {
            _runtime.SetService<IScriptedClickListener>(NoClicks.Instance);
        }
    }

    /// <summary>The frames written so far (a copy).</summary>
    public byte[] ToArray()
    {
        _writer.Flush();
        return _buffer.ToArray();
    }

    public void Clicked(UiPanel panel, VisualElement element)
    {
        if (!IsRecording)
        {
            return;
        }

        var index = UiSystem.Of(_runtime).IndexOfPanel(panel);
        if (index >= 0 && panel.PathOf(element) is { } path)
        {
            _frame.Clicks.Add(new ScriptedClickRecord(index, path));
        }
    }

    public void PreUpdate()
    {
        _frame.DeltaTime = _runtime.Time.UnscaledDeltaTime;
        _frame.Devices.CopyFrom(InputSystem.Of(_runtime).Incoming);
        _frame.Focused = _runtime.IsFocused;
        var window = UiSystem.Of(_runtime).WindowSize;
        _frame.WindowWidth = (int)window.X;
        _frame.WindowHeight = (int)window.Y;
        ReplayFrameCodec.Write(_writer, _frame, _previous);
        _frame.Clicks.Clear();
        Frames++;
    }

    private sealed class NoClicks : IScriptedClickListener
    {
        public static readonly NoClicks Instance = new();

        public void Clicked(UiPanel panel, VisualElement element)
        {
        }
    }
}
