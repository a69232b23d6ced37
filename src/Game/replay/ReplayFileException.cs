namespace Ziv;

/// <summary>A replay file that cannot be played: the message names the file and the field.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
