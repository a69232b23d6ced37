using Ziv.Platform;

namespace Breachfront.Tests.Content;

/// <summary>A throwaway content folder: write the files a case needs, then load them through the real loader.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "bf-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("project.json", """{ "layers": { "8": "Terrain", "9": "Units" }, "tags": ["Player", "Enemy"] }""");
    }

    public string Root { get; }

    public ContentFolder Write(string relativePath, string json)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    /// <summary>Writes raw bytes, for files that are not valid text.</summary>
    public ContentFolder WriteBytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public ContentDatabase Database() => new(Root, new TypeRegistry(typeof(ContentFolder).Assembly));

    public HeadlessHost Host(int seed = 1) => new(seed, content: Database());

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
