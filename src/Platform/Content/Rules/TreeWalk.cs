/*
 * Walks each tree depth first with its own stack, lazily, yielding an object's components before
 * those of its children.
 */
namespace Ziv.Platform;

/// <summary>Every component of every template and scene that built, inactive objects included.</summary>
internal static class TreeWalk
{
    public static IEnumerable<Component> Components(ContentRuleContext context)
    {
        var stack = new Stack<Transform>();
        foreach (var (root, _) in context.Trees())
        {
            stack.Push(root.Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                foreach (var c in t.GameObject.Components) yield return c;
                // Pushed last to first, so child 0 is popped next and its subtree finishes before
                // child 1.
                for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
            }
        }
    }
}
