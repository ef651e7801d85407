namespace Reefbound.Engine.Core;

/// <summary>
/// Scenes by build index, each made by a registered builder. A load request takes effect at the end
/// of the frame, after the code that asked for it has run to its end.
/// </summary>
public sealed class SceneManager
{
    private readonly GameLoop loop;
    private readonly Dictionary<int, (string Name, Action<GameLoop> Build)> builders = new();

    internal SceneManager(GameLoop loop) => this.loop = loop;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => builders.TryGetValue(ActiveSceneIndex, out var b) ? b.Name : "";
    public int? PendingLoad { get; private set; }
    public int LoadCount { get; private set; }

    /// <summary>
    /// Raised with the new scene's index as a load takes effect: the old scene's objects are gone and
    /// the new one's not yet made, so a survivor can get ready for it before any of its code runs.
    /// </summary>
    public event Action<int>? Loading;

    /// <summary>Index of the scene whose objects are being made now (the active one between loads).</summary>
    internal int BuildingSceneIndex { get; private set; } = -1;

    public void Register(int buildIndex, string name, Action<GameLoop> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[buildIndex] = (name, build);
    }

    public bool IsRegistered(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>Asks for a scene; the last request in a frame wins.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered at build index {buildIndex}.");
        PendingLoad = buildIndex;
    }

    internal void ApplyPendingLoad()
    {
        if (PendingLoad is not int index) return;
        PendingLoad = null;
        LoadNow(index);
    }

    /// <summary>Replaces the current scene at once. Used at start-up and at the end of a frame.</summary>
    internal void LoadNow(int index)
    {
        if (!builders.TryGetValue(index, out var b))
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered at build index {index}.");
        loop.UnloadSceneObjects();
        // A puff belongs to the scene it rose in.
        loop.Rendering.Bursts.Clear();
        Loading?.Invoke(index);
        ActiveSceneIndex = index;
        BuildingSceneIndex = index;
        LoadCount++;
        loop.Log.Info($"Loading scene {index} ({b.Name})");
        loop.RunBuild(() => b.Build(loop));
    }
}
