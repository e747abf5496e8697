using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game.Content;

/// <summary>What a map put into the scene that the level's managers need to know.</summary>
public sealed record BuiltMap(
    Tilemap Ground,
    Tilemap Blocked,
    Transform Arrival,
    Transform? PotionPoint,
    Transform? Entrance,
    IReadOnlyList<Transform> ChestPoints,
    IReadOnlyList<Door> Doors);
