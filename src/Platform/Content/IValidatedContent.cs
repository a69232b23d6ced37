namespace Ziv.Platform;

/// <summary>An asset that checks its own rules after loading (rows present, names unique, ids in order).</summary>
public interface IValidatedContent
{
    void Validate(ContentProblems problems);
}
