namespace PatrolPursuit.Content.Levels;

/// <summary>Names of the objects under a level's cutscene.</summary>
public static class CutsceneNames
{
    public const string Camera = "CutsceneCam";
    public const string Car = "CutsceneCar";
}
