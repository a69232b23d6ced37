namespace Ziv.Platform;

/// <summary>
/// An asset or a component that checks its own rules after loading (rows present, names unique, ids in
/// order, a period above zero). A component's lines name its own fields ("$.period"); they are reported
/// at the component's place in its file.
/// </summary>
public interface IValidatedContent
{
    void Validate(ContentProblems problems);
}
