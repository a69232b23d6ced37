using System.Collections;
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

public sealed partial class AIUnitAStar
{
    private readonly WaitForSeconds _destinationPeriod = new(0.5f);

    /// <summary>Every half second: drive within attack range of the target (or to the temporary destination) and hold.</summary>
    private IEnumerator SetThisUnitDestination()
    {
        while (true)
        {
            if (!_reachedStartPosition)
            {
                if (RemainingDistance() <= ArrivedDistance) _reachedStartPosition = true;
            }
            else
            {
                var destination = ChooseDestination(_currentTarget);
                if (destination is not null && Vector3.Distance(Transform.Position, destination.Position) <= _attackRange)
                    destination = ChooseDestination(Transform);
                // The destination setter takes `destination` and the follower's end-reached distance becomes
                // _attackRange (ArrivedDistance when holding) here once the navigation package exists.
            }
            yield return _destinationPeriod;
        }
    }

    /// <summary>What is left of the path follower's path.</summary>
    private static float RemainingDistance() =>
        // The path follower's remaining distance once the navigation package exists; until then no unit arrives.
        float.PositiveInfinity;

    /// <summary>The temporary destination while one is forced, else <paramref name="destination"/>.</summary>
    public Transform? ChooseDestination(Transform? destination) => _forceDestination ? _tempDestination : destination;

    public bool CheckForceDestination() => _forceDestination;
}
