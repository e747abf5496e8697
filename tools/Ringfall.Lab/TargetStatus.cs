/*
 * Gives a target's verdict, keeping "no runs to judge" apart from a miss.
 */
namespace Ringfall.Lab;

public enum TargetStatus
{
    Met,
    Missed,
    NotMeasured,
}
