namespace Ziv;

public sealed partial class SoundManager
{
    /// <summary>Effect sounds; definitions store them by name.</summary>
    public enum Sound
    {
        GatlingMkIIShot = 0,
        GatlingMkIIImpact = 1,
        ExplosionSmall = 2,
        ExplosionBig = 3,
        LaserBeamMid = 4,
        LaserBeamHeavy = 5,
        MissileMid = 6,
        CannonMid = 7,
        CannonHeavy = 8,
        Laser01 = 9,
        ExplosionHuge = 10,
        FlyBy = 11,
        EMPShot = 12,
        EMPImpact = 13,
        BlasterShot = 14,
        FlakShot = 15,
        JammerShot = 16,
        /// <summary>Wreck parts landing; the debris plays it itself.</summary>
        DebrisClatter = 17,
    }

    /// <summary>Lines a unit's pilot can say.</summary>
    public enum Voice
    {
        Affirmative,
        AssistanceRequired,
        AwaitingDirective,
        CannotHold,
        CopyThat,
        Engaging,
        Getmeout,
        HeavyFire,
        ReadyCommander,
        UnderAttack,
    }

    public enum Pilot { Male, Female }
}
