namespace Ziv.Platform;

/// <summary>
/// Builds the objects of a template or scene in three passes: every object, then every component,
/// then every authored field, so that a field may name any object or component of the same tree.
/// Nothing wakes up until the caller activates the finished tree. A bad field is reported and
/// skipped, and at the end every problem of the build comes back in one <see cref="ContentException"/>,
/// with nothing of the tree left behind.
/// </summary>
internal sealed class TreeBuilder
{
    private readonly World _world;
    private readonly List<(Component Component, ComponentNode Node, BindContext Context)> _pendingFields = new();
    // The templates being filled, outermost first: one that comes round again contains itself.
    private readonly List<string> _chain = new();
    private ContentProblems _problems = new();

    public TreeBuilder(World world) => _world = world;

    /// <summary>When set, each component built is recorded with the file and JSON path it was authored at (the content rules read it).</summary>
    public Dictionary<Component, (string File, string Path)>? Origins { get; init; }

    /// <summary>When set, each UI call bound is recorded with the file and JSON path it was written at.</summary>
    public Dictionary<PersistentCall, (string File, string Path)>? CallOrigins { get; init; }

    /// <summary>
    /// Builds a template's tree under <paramref name="parent"/>; the root comes back inactive.
    /// <paramref name="problems"/> may hold what reading a partly broken template found already; they fail the build too.
    /// </summary>
    public GameObject BuildTemplate(Template template, Transform? parent, Scene scene, ContentProblems? problems = null)
    {
        _problems = problems ?? new ContentProblems();
        var root = _world.CreateInScene(template.Root?.Name ?? template.Id, parent, scene);
        root.SetActive(false);
        root.SourceTemplate = template;
        try
        {
            if (template.Builder is not null) template.Builder(root);
            else
            {
                var ctx = NewContext(template.File, path => Resolve(root, path));
                _chain.Add(template.Id);
                Fill(root, template.Root!, ctx);
                BindPendingFields();
            }
            if (_problems.Any) throw new ContentException(_problems.All);
            return root;
        }
        catch
        {
            _world.DestroyNow(root);
            throw;
        }
        finally
        {
            _pendingFields.Clear();
            _chain.Clear();
        }
    }

    /// <summary>Builds a scene's root objects (each inactive until the caller activates it).</summary>
    public List<GameObject> BuildScene(SceneDefinition scene, Scene target, ContentProblems? problems = null)
    {
        _problems = problems ?? new ContentProblems();
        var roots = new List<GameObject>();
        var ctx = NewContext(scene.File, path => ResolveInScene(roots, path));
        try
        {
            foreach (var node in scene.Roots)
            {
                if (node.TemplateId is not null)
                {
                    var template = InstanceTemplate(node, ctx);
                    var instance = template is null ? Placeholder(node, null, target) : CreateInstance(template, null, target);
                    roots.Add(instance);
                    if (template is not null) FillInstance(instance, template, node);
                    continue;
                }
                var go = _world.CreateInScene(node.Name, null, target);
                roots.Add(go);
                go.SetActive(false);
                Fill(go, node, ctx);
            }
            BindPendingFields();
            if (_problems.Any) throw new ContentException(_problems.All);
            return roots;
        }
        catch
        {
            foreach (var go in roots) _world.DestroyNow(go);
            throw;
        }
        finally
        {
            _pendingFields.Clear();
            _chain.Clear();
        }
    }

    private BindContext NewContext(string file, Func<string, GameObject?> resolve) =>
        new(_world.Content, _world.Project, file, resolve, _problems) { CallOrigins = CallOrigins };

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
                if (InstanceTemplate(childNode, ctx) is { } template)
                    FillInstance(CreateInstance(template, go.Transform, go.Scene), template, childNode);
                else
                    Placeholder(childNode, go.Transform, go.Scene);
                continue;
            }
            var child = _world.CreateInScene(childNode.Name, go.Transform, go.Scene);
            Fill(child, childNode, ctx);
            if (!childNode.Active) child.SetActive(false);
        }
    }

    /// <summary>The template an instance names, or null when it cannot be built (reported at the instance's "template" field).</summary>
    private Template? InstanceTemplate(ObjectNode node, BindContext outer)
    {
        var id = node.TemplateId!;
        string field = $"{node.Path}.template";
        int first = _chain.IndexOf(id);
        if (first >= 0)
        {
            outer.Report(field, $"template '{id}' contains itself: {string.Join(" -> ", _chain.Skip(first))} -> {id}");
            return null;
        }
        try
        {
            return _world.Content!.GetTemplate(id);
        }
        catch (ContentException e)
        {
            if (e.Problems.Count == 1 && e.Field == "$" && e.Problem == ContentDatabase.MissingFile)
                outer.Report(field, $"no template '{id}' ({e.File} does not exist)");
            else
                _problems.AddRange(e.Problems);
            return null;
        }
    }

    // An instance that cannot be built leaves an empty object in its place, so that fields naming it
    // do not fail as well; the build fails anyway.
    private GameObject Placeholder(ObjectNode node, Transform? parent, Scene scene)
    {
        var go = _world.CreateInScene(node.Name, parent, scene);
        if (parent is null) go.SetActive(false);
        return go;
    }

    private GameObject CreateInstance(Template template, Transform? parent, Scene scene)
    {
        var root = _world.CreateInScene(template.Root?.Name ?? template.Id, parent, scene);
        root.SourceTemplate = template;
        // A scene's root is built asleep like the scene's other roots: its components must not wake
        // before their fields are bound.
        if (parent is null) root.SetActive(false);
        return root;
    }

    private void FillInstance(GameObject root, Template template, ObjectNode node)
    {
        // The nested tree resolves its own "@" paths from its own root.
        var ctx = NewContext(template.File, path => Resolve(root, path));
        _chain.Add(template.Id);
        if (template.Builder is not null) template.Builder(root);
        else Fill(root, template.Root!, ctx);
        _chain.RemoveAt(_chain.Count - 1);
        ApplyObjectFields(root, node, activeFromNode: true);
        if (!(template.Root?.Active ?? true) && root.Transform.Parent is not null) root.SetActive(false);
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
            int before = _problems.Count;
            FieldBinder.Bind(component, node.Fields, ctx, node.Path, FieldBinder.ComponentKeys);
            // Like an asset's, a component's own checks assume fields that read cleanly.
            if (component is IValidatedContent validated && _problems.Count == before) Validate(validated, ctx.File, node.Path);
        }
    }

    // The component reports its fields as "$.field"; they are placed under the component's own path.
    private void Validate(IValidatedContent component, string file, string componentPath)
    {
        var own = new ContentProblems(file);
        component.Validate(own);
        foreach (var p in own.All) _problems.Add(p.File, componentPath + p.Field[1..], p.Problem);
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
