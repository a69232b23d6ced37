using System.Numerics;

namespace Ziv.Platform;

public enum LoadSceneMode { Single, Additive }

public sealed partial class World
{
    private readonly List<(SceneOperation Operation, string? LoadName, LoadSceneMode Mode, Scene? Unload)> _sceneOperations = new();

    internal GameObject CreateInScene(string name, Transform? parent, Scene scene)
    {
        var go = new GameObject(this, name, parent?.GameObject.SceneRef ?? scene) { Unfiled = BuildingUnfiled };
        ChangeStamp++;
        Index.AddObject(go);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Creates an instance of the template at a world pose under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null, bool active = true)
    {
        var root = new TreeBuilder(this).BuildTemplate(template, parent, ActiveScene);
        root.Transform.SetPositionAndRotation(position, rotation);
        if (active && (template.Root?.Active ?? true)) root.SetActive(true);
        return root;
    }

    /// <summary>Creates an instance of the template with its authored local pose under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        var root = new TreeBuilder(this).BuildTemplate(template, parent, ActiveScene);
        if (template.Root?.Active ?? true) root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Loads a scene now. Single mode destroys every object of the other loaded scenes (not those kept
    /// across loads) and makes the new scene the active one; additive mode adds it beside them. The new
    /// scene is built (asleep) before anything is unloaded, so a scene that fails to build leaves the
    /// loaded scenes as they were and no empty scene behind.
    /// </summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var content = Content ?? throw new InvalidOperationException("this world has no content folder");
        var definition = content.GetScene(name);
        var scene = NewScene(name);
        List<GameObject> roots;
        try
        {
            roots = new TreeBuilder(this).BuildScene(definition, scene);
        }
        catch
        {
            scene.IsLoaded = false;
            _scenes.Remove(scene);
            throw;
        }
        if (mode == LoadSceneMode.Single)
        {
            foreach (var other in _scenes.ToArray())
                if (other != scene) UnloadScene(other);
            ActiveScene = scene;
        }
        for (int i = 0; i < roots.Count; i++)
            if (definition.Roots[i].Active && !roots[i].IsDestroyed) roots[i].SetActive(true);
        return scene;
    }

    /// <summary>Loads a scene at the end of this frame; poll the operation or wait on it in a routine.</summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var operation = new SceneOperation(name);
        _sceneOperations.Add((operation, name, mode, null));
        return operation;
    }

    /// <summary>Destroys the scene's objects at the end of this frame; the operation is then done.</summary>
    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var operation = new SceneOperation(scene.Name) { Scene = scene };
        _sceneOperations.Add((operation, null, LoadSceneMode.Additive, scene));
        return operation;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var scene = GetScene(name);
        if (scene is not null) return UnloadSceneAsync(scene);
        var failed = new SceneOperation(name) { Error = $"scene '{name}' is not loaded" };
        failed.Complete();
        return failed;
    }

    private void UnloadScene(Scene scene)
    {
        if (!scene.IsLoaded) return;
        var roots = scene.RootList.ToArray();
        foreach (var go in roots) DestroyNow(go);
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _scenes.Count > 0 ? _scenes[0] : NewScene("Main");
    }

    private void UnloadAllScenes()
    {
        foreach (var scene in _scenes.ToArray()) UnloadScene(scene);
    }

    private void RunSceneOperations()
    {
        if (_sceneOperations.Count == 0) return;
        var operations = _sceneOperations.ToArray();
        _sceneOperations.Clear();
        foreach (var (operation, loadName, mode, unload) in operations)
        {
            if (unload is not null) UnloadScene(unload);
            else
            {
                try
                {
                    operation.Scene = LoadScene(loadName!, mode);
                }
                catch (ContentException e)
                {
                    operation.Error = e.Message;
                    Log.Error($"Scene '{loadName}' failed to load: {e.Message}");
                }
            }
            operation.Complete();
        }
    }
}
