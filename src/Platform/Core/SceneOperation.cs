namespace Ziv.Platform;

/// <summary>A scene load or unload that completes at the end of a frame; poll <see cref="IsDone"/>.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
    /// <summary>Set when the operation failed (missing or broken scene content).</summary>
    public string? Error { get; internal set; }
    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
