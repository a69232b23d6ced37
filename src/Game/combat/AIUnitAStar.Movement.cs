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
                if (_aiPath is not null) _aiPath.endReachedDistance = _attackRange;
                var destination = ChooseDestination(_currentTarget);
                if (_aiDestinationSetter is not null) _aiDestinationSetter.target = destination;
                if (destination is not null && Vector3.Distance(Transform.Position, destination.Position) <= _attackRange)
                {
                    if (_aiDestinationSetter is not null) _aiDestinationSetter.target = ChooseDestination(Transform);
                    if (_aiPath is not null) _aiPath.endReachedDistance = ArrivedDistance;
                }
            }
            yield return _destinationPeriod;
        }
    }

    /// <summary>What is left of the path follower's path.</summary>
    private float RemainingDistance() => _aiPath?.RemainingDistance ?? float.PositiveInfinity;

    /// <summary>The temporary destination while one is forced, else <paramref name="destination"/>.</summary>
    public Transform? ChooseDestination(Transform? destination) => _forceDestination ? _tempDestination : destination;

    public bool CheckForceDestination() => _forceDestination;
}
