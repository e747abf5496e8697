/*
 * Turns the state of the bound controls into one value and a run of Started, Performed and
 * Canceled events. Bindings are kept as given and also compiled into sources, which do the
 * reading. The owning map calls Enable, then Update at each input step, then Disable. Update takes
 * the strongest source, compares it with the previous value and moves the phase on according to
 * the action type; the read methods answer from that stored state.
 */
using System.Numerics;

namespace Ringfall.Engine.Input;

/// <summary>
/// A named action of a map, read from its bindings each frame while the map is enabled. When several bindings
/// act at once the one moved furthest wins. See <see cref="InputActionType"/> for when each phase is raised.
/// </summary>
public sealed class InputAction
{
    /// <summary>How far a button or axis must move to count as pressed.</summary>
    public const float PressPoint = 0.5f;

    private readonly List<InputBinding> _bindings = new();
    /// <summary>
    /// Derived from _bindings in the same order, but a composite and its parts share one entry: a
    /// 2DVector with four parts plus a stick is six bindings and two sources. Indexes into the two
    /// lists therefore do not match.
    /// </summary>
    private readonly List<Source> _sources = new();
    private Vector2 _last;
    private bool _lastIsVector;
    /// <summary>
    /// True from Enable until the value first differs from the one read then; Update raises nothing
    /// meanwhile.
    /// </summary>
    private bool _ignoreUntilChange;

    public InputAction(string name, InputActionType type = InputActionType.Value, string expectedControlType = "", bool initialStateCheck = false)
    {
        Name = name;
        Type = type;
        ExpectedControlType = expectedControlType;
        InitialStateCheck = initialStateCheck;
    }

    public string Name { get; }

    public InputActionType Type { get; }

    /// <summary>"Vector2", "Button", "Axis", "Vector3", "Quaternion" or "" for any.</summary>
    public string ExpectedControlType { get; }

    /// <summary>Whether a control already moved when the map is enabled acts at once (else only its next change does).</summary>
    public bool InitialStateCheck { get; }

    public InputActionMap? Map { get; internal set; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public InputPhase Phase { get; private set; } = InputPhase.Disabled;

    public bool Enabled => Map?.Enabled == true;


    public event Action<InputContext>? Started;

    public event Action<InputContext>? Performed;

    public event Action<InputContext>? Canceled;

    public Vector2 ReadVector() => _last;

    /// <summary>
    /// A vector gives its length, which is never negative; a single axis keeps its sign, so a
    /// 1DAxis held to the negative side can give -1.
    /// </summary>
    public float ReadFloat() => _lastIsVector ? _last.Length() : _last.X;

    public bool IsPressed() => Phase is InputPhase.Started or InputPhase.Performed && ReadFloat() >= PressPoint;

    /// <summary>Adds a binding; composite parts follow their composite.</summary>
    public void AddBinding(InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        _bindings.Add(binding);
        AddSource(binding);
    }

    /// <summary>Puts a binding at <paramref name="index"/> (a composite part goes after its composite or a sibling part).</summary>
    public void InsertBinding(int index, InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        _bindings.Insert(Math.Clamp(index, 0, _bindings.Count), binding);
        RebuildSources();
    }

    /// <summary>
    /// Points binding <paramref name="index"/> at another control path, keeping its name, groups and place (a
    /// player's rebinding laid over the asset's defaults).
    /// </summary>
    public void ApplyBindingOverride(int index, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (index < 0 || index >= _bindings.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Action \"{Name}\" has no binding {index}.");
        }

        // The record is replaced by a changed copy, so the caller's instance stays as it was. On a
        // composite's own entry the path is its kind, so an override there changes how its parts
        // are read.
        _bindings[index] = _bindings[index] with { Path = path };
        RebuildSources();
    }

    /// <summary>
    /// Starts over because parts attach to the source before them, so changing one binding can
    /// alter the grouping of later ones.
    /// </summary>
    private void RebuildSources()
    {
        _sources.Clear();
        foreach (var b in _bindings)
        {
            AddSource(b);
        }
    }

    private void AddSource(InputBinding binding)
    {
        if (binding.IsComposite)
        {
            _sources.Add(new Source(binding.Path));
        }
        else if (binding.IsPartOfComposite)
        {
            // The last source must be a composite: a plain binding placed between a composite and
            // its part ends the group, and the part then throws.
            if (_sources.Count == 0 || _sources[^1].CompositeKind == null)
            {
                throw new FormatException($"The part \"{binding.Name}\" of action \"{Name}\" follows no composite.");
            }

            _sources[^1].AddPart(binding.Name, ControlPaths.Resolve(binding.Path));
        }
        else
        {
            // A path that resolves to no control still takes an entry, which reads as zero.
            _sources.Add(new Source(ControlPaths.Resolve(binding.Path)));
        }
    }

    /// <summary>Without an initial state check, the state the control is in now counts as rest until it changes.</summary>
    internal void Enable(InputSystem input)
    {
        Phase = InputPhase.Waiting;
        _ignoreUntilChange = !InitialStateCheck;
        // The resting value must be read now: a stick already held is then compared with itself on
        // the next Update and stays silent. With the initial check the base is zero, so the same
        // stick counts as moved at once.
        _last = _ignoreUntilChange ? Read(input) : Vector2.Zero;
    }

    internal void Disable()
    {
        if (Phase is InputPhase.Started or InputPhase.Performed)
        {
            // Handlers get the last value read, not zero, so _last may be cleared only afterwards.
            Raise(InputPhase.Canceled, _last, Canceled);
        }

        Phase = InputPhase.Disabled;
        _last = Vector2.Zero;
    }

    internal void Update(InputSystem input)
    {
        if (Phase == InputPhase.Disabled)
        {
            return;
        }

        var value = Read(input);
        var previous = _last;
        _last = value;
        if (_ignoreUntilChange)
        {
            if (value == previous)
            {
                return;
            }

            _ignoreUntilChange = false;
            // For a key held at enabling, the first change is its release, from 1 to 0. Returning
            // here leaves the phase Waiting and 0 in _last, so the next press starts the action.
            if (Type == InputActionType.Button && Magnitude(previous) >= PressPoint)
            {
                // Held when enabled: only a fresh press counts.
                return;
            }
        }

        switch (Type)
        {
            case InputActionType.Button:
                var down = Magnitude(value) >= PressPoint;
                if (down && Phase == InputPhase.Waiting)
                {
                    Raise(InputPhase.Started, value, Started);
                    Raise(InputPhase.Performed, value, Performed);
                }
                else if (!down && Phase is InputPhase.Started or InputPhase.Performed)
                {
                    Raise(InputPhase.Canceled, value, Canceled);
                    // Raise left the phase at Canceled; only Waiting lets the next press start.
                    Phase = InputPhase.Waiting;
                }

                break;
            case InputActionType.Value:
                var moved = Magnitude(value) > 0f;
                if (moved && Phase == InputPhase.Waiting)
                {
                    Raise(InputPhase.Started, value, Started);
                    Raise(InputPhase.Performed, value, Performed);
                }
                else if (moved && value != previous)
                {
                    Raise(InputPhase.Performed, value, Performed);
                }
                else if (!moved && Phase is InputPhase.Started or InputPhase.Performed)
                {
                    Raise(InputPhase.Canceled, value, Canceled);
                    Phase = InputPhase.Waiting;
                }

                break;
            default:
                // After the first change the phase stays Performed and does not return to Waiting,
                // so a later Disable raises Canceled even if the value is back at zero.
                if (value != previous)
                {
                    Raise(InputPhase.Performed, value, Performed);
                }

                break;
        }
    }

    public override string ToString() => Map == null ? Name : $"{Map.Name}/{Name}";

    /// <summary>
    /// The sign is dropped so that -1 on an axis is as strong as 1.
    /// </summary>
    private static float Magnitude(Vector2 v) => v.Y == 0f ? MathF.Abs(v.X) : v.Length();

    private void Raise(InputPhase phase, Vector2 value, Action<InputContext>? handlers)
    {
        // Set before the call so that handlers reading Phase or IsPressed agree with the context
        // they are given.
        Phase = phase;
        handlers?.Invoke(new InputContext(this, phase, value, _lastIsVector));
    }

    private Vector2 Read(InputSystem input)
    {
        var best = Vector2.Zero;
        var bestMagnitude = 0f;
        // With everything at rest no source wins, so the first one decides whether the zero counts
        // as a vector.
        var vector = _sources.Count > 0 && _sources[0].IsVector;
        foreach (var source in _sources)
        {
            var v = source.Read(input);
            var m = Magnitude(v);
            // Strictly greater, so on a tie the binding listed first wins.
            if (m > bestMagnitude)
            {
                best = v;
                bestMagnitude = m;
                vector = source.IsVector;
            }
        }

        _lastIsVector = vector;
        return best;
    }

    /// <summary>A plain control, or a composite made of named parts (several controls per part: the largest counts).</summary>
    private sealed class Source
    {
        private readonly InputControl? _control;
        private readonly List<(string Part, InputControl Control)> _parts = new();

        public Source(InputControl? control) => this._control = control;

        public Source(string compositeKind) => CompositeKind = compositeKind;

        public string? CompositeKind { get; }

        public bool IsVector => CompositeKind is "2DVector" or "Dpad" || (CompositeKind == null && _control?.IsVector == true);

        public void AddPart(string part, InputControl? partControl)
        {
            if (partControl != null)
            {
                _parts.Add((part, partControl));
            }
        }

        public Vector2 Read(InputSystem input)
        {
            if (CompositeKind == null)
            {
                return _control?.Read(input) ?? Vector2.Zero;
            }

            if (CompositeKind == "1DAxis")
            {
                return new Vector2(PartValue("positive", input) - PartValue("negative", input), 0f);
            }

            var v = new Vector2(
                PartValue("right", input) - PartValue("left", input),
                PartValue("up", input) - PartValue("down", input));
            var m = v.Length();
            // Two directions at once give (1, 1), length about 1.41, scaled to about (0.71, 0.71)
            // so that diagonals are no stronger than straight moves. Shorter vectors are kept,
            // which preserves partial deflection.
            return m > 1f ? v / m : v;
        }

        private float PartValue(string part, InputSystem input)
        {
            // Starting at zero makes a missing part read as rest and ignores negative readings.
            // Two keys held on the same part give 1, not 2.
            var max = 0f;
            foreach (var (name, c) in _parts)
            {
                if (name == part)
                {
                    max = MathF.Max(max, c.Read(input).X);
                }
            }

            return max;
        }
    }
}
