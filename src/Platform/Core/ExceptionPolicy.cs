namespace Ziv.Platform;

/// <summary>What the engine does when game code throws from a callback or routine.</summary>
public enum ExceptionPolicy
{
    /// <summary>Write the error to the debug log and carry on with the next callback (the player's build).</summary>
    LogAndContinue,
    /// <summary>Let the exception escape from <see cref="World.Step"/> (tests, so a fault cannot hide in the log).</summary>
    Rethrow,
}
