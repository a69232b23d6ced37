using Ziv.Platform;

namespace Ziv;

/// <summary>A control's way back to a fresh start: the menu scene loads in place of everything, and the player's base is reset.</summary>
public sealed class RestartLevel : Component, IValidatedContent
{
    /// <summary>The scene that starts the game.</summary>
    public string scene = "";

    public void RestartScene()
    {
        World.LoadSceneAsync(scene, LoadSceneMode.Single);
        PlayerBase.Instance?.ResetBaseValues();
    }

    public void Validate(ContentProblems problems)
    {
        if (string.IsNullOrWhiteSpace(scene)) problems.Add("$.scene", "name the scene a restart loads");
    }
}
