namespace Ringfall.Engine.Core;

/// <summary>The local date and time, replaceable so tests can fix the calendar.</summary>
public interface IClock
{
    DateTime Now { get; }
}
