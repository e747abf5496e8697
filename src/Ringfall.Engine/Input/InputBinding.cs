namespace Ringfall.Engine.Input;

/// <summary>
/// One line of an action's bindings: a control path, or a composite (path "2DVector", "Dpad" or "1DAxis")
/// followed by its named parts ("up", "down", "left", "right"; "negative", "positive").
/// Groups are labels only (";"-separated).
/// </summary>
public sealed record InputBinding(
    string Action,
    string Path,
    string Name = "",
    string Groups = "",
    bool IsComposite = false,
    bool IsPartOfComposite = false);
