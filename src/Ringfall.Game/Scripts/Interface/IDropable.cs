/*
 * Contract pairing a drop template and ratio with the call that generates drops.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Game;

public interface IDropable
{
    Template? dropTemplate { get; set; }
    float dropRatio { get; set; }
    void GenDrops();
}
