using System.Numerics;

namespace Ziv;

/// <summary>What the player did in a battle, one operation of the cards or the battlefield.</summary>
public enum ReplayInputKind
{
    /// <summary>A unit card pressed: one unit ordered (<see cref="ReplayInput.Card"/> is its deck position).</summary>
    UnitCard,
    /// <summary>A production card pressed: a finished unit sent to the launch queue (the unit card's deck position).</summary>
    SendUnit,
    /// <summary>The production increase bought.</summary>
    Production,
    /// <summary>A skill card pressed: the skill waits for a point (its deck position).</summary>
    SkillCard,
    /// <summary>The waiting skill placed on the ground at <see cref="ReplayInput.Point"/>.</summary>
    SkillPlace,
    /// <summary>The waiting skill cancelled.</summary>
    Cancel,
    /// <summary>The fire storm of the player unit standing at <see cref="ReplayInput.Point"/> started.</summary>
    FireStorm,
}

/// <param name="Step">The battle's step (1/60 s of game time each) in which it happened.</param>
public readonly record struct ReplayInput(int Step, ReplayInputKind Kind, int Card = -1, Vector3 Point = default)
{
    /// <summary>Pressed on the interface: applied before the step's updates, as a click is.</summary>
    public bool IsPress => Kind is not (ReplayInputKind.SkillPlace or ReplayInputKind.FireStorm);
}
