namespace Ziv.Platform.Services;

/// <summary>
/// An answer a service gives later, often from another thread. Game code never blocks on it: a
/// routine waits with <c>WaitUntil(() => request.IsDone)</c> and then reads <see cref="Result"/>.
/// </summary>
public sealed class ServiceRequest<T>
{
    private readonly ManualResetEventSlim _done = new();
    private T? _result;

    /// <summary>True once the answer is in; from then on <see cref="Result"/> holds it.</summary>
    public bool IsDone => _done.IsSet;

    public T Result => IsDone ? _result! : throw new InvalidOperationException("the request has not completed yet");

    /// <summary>Gives the answer; the service calls this once, from any thread.</summary>
    public void Complete(T result)
    {
        if (_done.IsSet) throw new InvalidOperationException("the request has already completed");
        _result = result;
        _done.Set(); // publishes _result to the thread that sees IsDone
    }

    /// <summary>A request that is answered already.</summary>
    public static ServiceRequest<T> Completed(T result)
    {
        var request = new ServiceRequest<T>();
        request.Complete(result);
        return request;
    }

    /// <summary>Blocks until the answer is in or the bound passes; for tests, never for the game's frame.</summary>
    internal bool WaitForCompletion(TimeSpan bound) => _done.Wait(bound);
}
