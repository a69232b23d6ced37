/*
 * Selects whether a light shines along its forward axis or within its range.
 */
namespace Ziv.Platform;

public enum LightKind { Directional, Point }
