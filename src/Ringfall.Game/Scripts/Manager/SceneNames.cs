namespace Ringfall.Game;

/// <summary>The names of the game's own scenes, in the order a run meets them; code elsewhere names scenes only through these.</summary>
public static class SceneNames
{
    public const string Start = "Start";
    public const string Main = "Main";
    public const string Pass = "Pass";
    public const string Second = "Second";
    public const string Pass2 = "Pass2";
    public const string Third = "Third";
}
