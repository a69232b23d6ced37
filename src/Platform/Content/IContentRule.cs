namespace Ziv.Platform;

/// <summary>
/// A check of the content as a whole, run by the content checker after every file has loaded: the
/// things one file's shape cannot tell (a call that names a method, a level whose scene lacks a spot,
/// a unit template without its turret). Rules are found like components: any public class with a
/// parameterless constructor in the registered assemblies. A rule reports, it never throws.
/// </summary>
public interface IContentRule
{
    void Check(ContentRuleContext context, ContentProblems problems);
}
