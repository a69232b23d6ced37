/*
 * Picks which overlap test in ShapeOverlap handles a collider's shape.
 */
namespace Ziv.Platform;

internal enum ShapeKind : byte { Sphere, Box, Capsule }
