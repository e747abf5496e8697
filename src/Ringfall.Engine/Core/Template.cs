namespace Ringfall.Engine.Core;

/// <summary>
/// A named recipe that builds a fresh object tree with its values. It is data: <see cref="With"/> makes a variant
/// without a new class.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build, bool active = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Build = build;
        Active = active;
    }

    public string Name { get; }

    /// <summary>An inactive template's copies run nothing until activated.</summary>
    public bool Active { get; }

    internal Action<GameObject> Build { get; }

    /// <summary>A copy that builds the same tree, then applies <paramref name="tweak"/>.</summary>
    public Template With(string newName, Action<GameObject> tweak)
    {
        ArgumentNullException.ThrowIfNull(tweak);
        var build = Build;
        return new Template(newName, go =>
        {
            build(go);
            tweak(go);
        }, Active);
    }

    /// <summary>The same recipe stored active or inactive.</summary>
    public Template WithActive(bool active) => new(Name, Build, active);

    public override string ToString() => Name;
}
