namespace Vantorra.Engine;

/// <summary>A background scene load: progress 0 to 0.9 while loading, then held until activation is allowed.</summary>
public sealed class SceneLoadOperation : CustomYield
{
    internal SceneLoadOperation(string sceneName, bool valid)
    {
        SceneName = sceneName;
        IsValid = valid;
    }

    internal SceneDefinition? Definition;

    public string SceneName { get; }
    public bool IsValid { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }

    /// <summary>While false the load waits at 0.9; set it to let the scene replace the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public override bool KeepWaiting => !IsDone;

    internal void Finish()
    {
        if (IsValid) Progress = 1f;
        IsDone = true;
    }
}
