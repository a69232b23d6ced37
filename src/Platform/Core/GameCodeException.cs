namespace Ziv.Platform;

/// <summary>Game code threw inside a callback or routine while the world was set to rethrow.</summary>
public sealed class GameCodeException(string message, Exception inner) : Exception(message, inner);
