using System.Numerics;

namespace Ziv.Platform;

/// <summary>One finger on the screen, in screen pixels from the top-left corner.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
