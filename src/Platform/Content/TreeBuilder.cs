
namespace Ziv.Platform;

/// <summary>
/// Builds the objects of a template or scene in three passes: every object, then every component,
/// then every authored field, so that a field may name any object or component of the same tree.
/// Nothing wakes up until the caller activates the finished tree.
/// </summary>
internal sealed class TreeBuilder
{
    private readonly World _world;
    private readonly List<(Component Component, ComponentNode Node, BindContext Context)> _pendingFields = new();

    public TreeBuilder(World world) => _world = world;

    /// <summary>When set, each component built is recorded with the file and JSON path it was authored at (the content rules read it).</summary>
    public Dictionary<Component, (string File, string Path)>? Origins { get; init; }

    /// <summary>Builds a template's tree under <paramref name="parent"/>; the root comes back inactive.</summary>
    public GameObject BuildTemplate(Template template, Transform? parent, Scene scene)
    {
        var root = _world.CreateInScene(template.Root?.Name ?? template.Id, parent, scene);
        root.SetActive(false);
        root.SourceTemplate = template;
        try
        {
            if (template.Builder is not null)
            {
                template.Builder(root);
                return root;
            }
            var ctx = NewContext(template.File, path => Resolve(root, path));
            Fill(root, template.Root!, ctx);
            BindPendingFields();
            return root;
        }
        catch
        {
            _pendingFields.Clear();
            _world.DestroyNow(root);
            throw;
        }
    }

    /// <summary>Builds a scene's root objects (each inactive until the caller activates it).</summary>
    public List<GameObject> BuildScene(SceneDefinition scene, Scene target)
    {
        var roots = new List<GameObject>();
        var ctx = NewContext(scene.File, path => ResolveInScene(roots, path));
        try
        {
            foreach (var node in scene.Roots)
            {
                var go = node.TemplateId is not null
                    ? BuildNestedTemplate(node, null, target, ctx)
                    : _world.CreateInScene(node.Name, null, target);
                roots.Add(go);
                go.SetActive(false);
                if (node.TemplateId is null) Fill(go, node, ctx);
            }
            BindPendingFields();
            return roots;
        }
        catch
        {
            _pendingFields.Clear();
            foreach (var go in roots) _world.DestroyNow(go);
            throw;
        }
    }

    private BindContext NewContext(string file, Func<string, GameObject?> resolve) =>
        new(_world.Content, _world.Project, file, resolve);

    private void Fill(GameObject go, ObjectNode node, BindContext ctx)
    {
        ApplyObjectFields(go, node, activeFromNode: false);
        foreach (var componentNode in node.Components)
        {
            var component = go.AddComponent(componentNode.Type);
            if (!componentNode.Enabled) component.Enabled = false;
            _pendingFields.Add((component, componentNode, ctx));
            Origins?.TryAdd(component, (ctx.File, componentNode.Path));
        }
        foreach (var childNode in node.Children)
        {
            if (childNode.TemplateId is not null)
            {
                BuildNestedTemplate(childNode, go.Transform, go.Scene, ctx);
                continue;
            }
            var child = _world.CreateInScene(childNode.Name, go.Transform, go.Scene);
            Fill(child, childNode, ctx);
            if (!childNode.Active) child.SetActive(false);
        }
    }

    private GameObject BuildNestedTemplate(ObjectNode node, Transform? parent, Scene scene, BindContext outer)
    {
        Template template;
        try
        {
            template = _world.Content!.GetTemplate(node.TemplateId!);
        }
        catch (ContentException e) when (e.Field == "$" && e.Problem == "missing file")
        {
            throw outer.Error($"{node.Path}.template", $"no template '{node.TemplateId}' ({e.File} does not exist)");
        }
        var root = _world.CreateInScene(template.Root?.Name ?? template.Id, parent, scene);
        root.SourceTemplate = template;
        // A scene's root is built asleep like the scene's other roots: its components must not wake
        // before their fields are bound.
        if (parent is null) root.SetActive(false);
        // The nested tree resolves its own "@" paths from its own root.
        var ctx = NewContext(template.File, path => Resolve(root, path));
        if (template.Builder is not null) template.Builder(root);
        else Fill(root, template.Root!, ctx);
        ApplyObjectFields(root, node, activeFromNode: true);
        if (!(template.Root?.Active ?? true) && parent is not null) root.SetActive(false);
        return root;
    }

    private static void ApplyObjectFields(GameObject go, ObjectNode node, bool activeFromNode)
    {
        if (node.TemplateId is null || node.Name != "GameObject") go.Name = node.Name;
        if (node.Tag is not null) go.Tag = node.Tag;
        if (node.Layer is { } layer) go.Layer = layer;
        var t = go.Transform;
        if (node.Position is { } p) t.LocalPosition = p;
        if (node.Rotation is { } r) t.LocalEulerAngles = r;
        if (node.Scale is { } s) t.LocalScale = s;
        if (activeFromNode && !node.Active && go.Transform.Parent is not null) go.SetActive(false);
    }

    private void BindPendingFields()
    {
        // Binding can load further templates (a field naming one), which builds nothing, so the list is stable.
        for (int i = 0; i < _pendingFields.Count; i++)
        {
            var (component, node, ctx) = _pendingFields[i];
            FieldBinder.BindObject(component, node.Fields, ctx, node.Path, "type", "enabled");
        }
        _pendingFields.Clear();
    }

    private static GameObject? Resolve(GameObject root, string path) =>
        path.Length == 0 ? root : root.Transform.Find(path)?.GameObject;

    private static GameObject? ResolveInScene(List<GameObject> roots, string path)
    {
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != first) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null) return found.GameObject;
        }
        return null;
    }

}
