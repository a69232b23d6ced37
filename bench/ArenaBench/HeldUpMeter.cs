using Ziv;
using Ziv.Platform;

/// <summary>
/// Adds up the unit-seconds the moving units spend held below a third of their speed while they mean to
/// drive (past their start, not holding at a target): the time a jam costs the whole field. It can also
/// switch every unit's avoidance detector off, for the same battle without them.
/// </summary>
internal sealed class HeldUpMeter(World world, bool detectorsOff)
{
    public double HeldUpSeconds { get; private set; }

    /// <summary>Decals (tread marks) on the ground now, and the most there have been at once.</summary>
    public int Marks { get; private set; }
    public int MostMarks { get; private set; }

    public void AfterStep(float frameTime)
    {
        if (detectorsOff)
        {
            var checkers = world.AllOfExactType<AvoidanceChecker>();
            for (int i = 0; i < checkers.Count; i++)
                if (checkers[i].GameObject.ActiveSelf) checkers[i].GameObject.SetActive(false);
        }
        var drivers = world.AllOfExactType<AIUnitAStar>();
        for (int i = 0; i < drivers.Count; i++)
        {
            var ai = (AIUnitAStar)drivers[i];
            if (!ai.GameObject.ActiveInHierarchy || !ai.ReachedStartPosition || ai.IsStopped) continue;
            if (ai.GetComponent<PathFollower>() is not { canMove: true } follower) continue;
            if (follower.Velocity.Length() < 0.3f * follower.maxSpeed) HeldUpSeconds += frameTime;
        }
        var decals = world.AllOfExactType<Decal>();
        int marks = 0;
        for (int i = 0; i < decals.Count; i++)
            if (decals[i].GameObject.ActiveInHierarchy) marks++;
        Marks = marks;
        MostMarks = Math.Max(MostMarks, marks);
    }
}
