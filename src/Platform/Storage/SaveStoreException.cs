namespace Ziv.Platform.Storage;

/// <summary>A save could not be loaded: it is missing, or its file exists but cannot be read as records.</summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string message, string key, string filePath, Exception? inner = null)
        : base(message, inner)
    {
        Key = key;
        FilePath = filePath;
    }

    public string Key { get; }
    public string FilePath { get; }
}
