/*
 * Keeps an absent file distinct from an unreadable one.
 */
namespace Ringfall.Engine.Storage;

public enum StoredTextKind
{
    /// <summary>
    /// Zero, so a default StoredText has this kind.
    /// </summary>
    Missing,
    Read,
    Unreadable,
}
