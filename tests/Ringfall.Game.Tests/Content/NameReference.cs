namespace Ringfall.Game.Tests.Content;

/// <summary>What a name found in the game's files must be, and where it was found.</summary>
public enum NameKind { Sprite, Clip, Sound }

/// <summary>A picture or sound name written in the game's files.</summary>
internal sealed record NameReference(NameKind Kind, string Name, string File, int Line)
{
    public override string ToString() => $"{File}:{Line}: no {Kind.ToString().ToLowerInvariant()} named '{Name}'";
}
