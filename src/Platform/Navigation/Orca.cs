using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Optimal reciprocal collision avoidance in the plane. Each neighbour adds one half-plane of
/// velocities that keep the pair apart for the time horizon, the agent taking <c>share</c> of the
/// change it needs (half when both give way equally, all of it against an agent that cannot move);
/// the new velocity is the allowed one nearest the preferred velocity within the speed limit. When the
/// half-planes leave nothing, the velocity that breaks them least is taken.
/// </summary>
internal static class Orca
{
    private const float Epsilon = 1e-5f;

    /// <summary>The half-plane that neighbour <paramref name="relativePosition"/> (its position minus ours) asks of us.</summary>
    public static OrcaLine Constraint(Vector2 velocity, Vector2 relativePosition, Vector2 relativeVelocity,
        float combinedRadius, float timeHorizon, float timeStep, float share, float tieBreak)
    {
        OrcaLine line;
        Vector2 u;
        float distSq = relativePosition.LengthSquared();
        float combinedSq = combinedRadius * combinedRadius;
        if (distSq > combinedSq)
        {
            float invHorizon = 1f / timeHorizon;
            // From the centre of the cut-off circle to the relative velocity.
            var w = relativeVelocity - invHorizon * relativePosition;
            float wLengthSq = w.LengthSquared();
            float dot1 = Vector2.Dot(w, relativePosition);
            bool cutOff = dot1 < 0f && dot1 * dot1 > combinedSq * wLengthSq;
            // Closing dead straight, the nearest way out of the cut-off circle is to brake in line, and
            // both brake to a halt face to face. Leaving by a leg instead steers them past each other.
            if (cutOff && wLengthSq < combinedSq * invHorizon * invHorizon && IsHeadOn(relativePosition, relativeVelocity)) cutOff = false;
            if (cutOff)
            {
                // Nearest the cut-off circle.
                float wLength = MathF.Sqrt(wLengthSq);
                var unitW = w / wLength;
                line.Direction = new Vector2(unitW.Y, -unitW.X);
                u = (combinedRadius * invHorizon - wLength) * unitW;
            }
            else
            {
                // Nearest one of the cone's legs.
                float leg = MathF.Sqrt(distSq - combinedSq);
                if (Det(relativePosition, w) > 0f)
                {
                    line.Direction = new Vector2(
                        relativePosition.X * leg - relativePosition.Y * combinedRadius,
                        relativePosition.X * combinedRadius + relativePosition.Y * leg) / distSq;
                }
                else
                {
                    line.Direction = -new Vector2(
                        relativePosition.X * leg + relativePosition.Y * combinedRadius,
                        -relativePosition.X * combinedRadius + relativePosition.Y * leg) / distSq;
                }
                float dot2 = Vector2.Dot(relativeVelocity, line.Direction);
                u = dot2 * line.Direction - relativeVelocity;
            }
        }
        else
        {
            // Already overlapping: get apart within this step.
            float invStep = 1f / timeStep;
            var w = relativeVelocity - invStep * relativePosition;
            float wLength = w.Length();
            // Two agents on the very same spot with the same velocity: split them along x, each its own way.
            var unitW = wLength > Epsilon ? w / wLength : new Vector2(tieBreak, 0f);
            line.Direction = new Vector2(unitW.Y, -unitW.X);
            u = (combinedRadius * invStep - wLength) * unitW;
        }
        line.Point = velocity + share * u;
        return line;
    }

    /// <summary>The velocity nearest <paramref name="preferred"/> that <paramref name="count"/> lines allow within <paramref name="maxSpeed"/>.</summary>
    public static Vector2 Solve(OrcaLine[] lines, int count, OrcaLine[] scratch, float maxSpeed, Vector2 preferred)
    {
        var result = Vector2.Zero;
        int failed = Program2(lines, count, maxSpeed, preferred, false, ref result);
        if (failed < count) Program3(lines, count, failed, scratch, maxSpeed, ref result);
        return result;
    }

    private static float Det(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // Closing with the relative velocity within about three degrees of the line between the centres.
    private static bool IsHeadOn(Vector2 relativePosition, Vector2 relativeVelocity)
    {
        float along = Vector2.Dot(relativePosition, relativeVelocity);
        if (along <= 0f) return false;
        float across = Det(relativePosition, relativeVelocity);
        return across * across < 0.0025f * relativePosition.LengthSquared() * relativeVelocity.LengthSquared();
    }

    // Best point on line `index` that lines 0..index-1 and the speed circle allow.
    private static bool Program1(OrcaLine[] lines, int index, float radius, Vector2 optimal, bool directionOnly, ref Vector2 result)
    {
        var line = lines[index];
        float dot = Vector2.Dot(line.Point, line.Direction);
        float discriminant = dot * dot + radius * radius - line.Point.LengthSquared();
        if (discriminant < 0f) return false;
        float root = MathF.Sqrt(discriminant);
        float tLeft = -dot - root;
        float tRight = -dot + root;
        for (int i = 0; i < index; i++)
        {
            float denominator = Det(line.Direction, lines[i].Direction);
            float numerator = Det(lines[i].Direction, line.Point - lines[i].Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                // Parallel: either this line lies wholly outside line i, or line i adds nothing.
                if (numerator < 0f) return false;
                continue;
            }
            float t = numerator / denominator;
            if (denominator >= 0f) tRight = MathF.Min(tRight, t);
            else tLeft = MathF.Max(tLeft, t);
            if (tLeft > tRight) return false;
        }
        if (directionOnly)
        {
            result = Vector2.Dot(optimal, line.Direction) > 0f ? line.Point + tRight * line.Direction : line.Point + tLeft * line.Direction;
        }
        else
        {
            float t = Vector2.Dot(line.Direction, optimal - line.Point);
            result = line.Point + MathF.Min(MathF.Max(t, tLeft), tRight) * line.Direction;
        }
        return true;
    }

    // Incremental solution over the lines in order; gives the index of the first line it could not meet.
    private static int Program2(OrcaLine[] lines, int count, float radius, Vector2 optimal, bool directionOnly, ref Vector2 result)
    {
        if (directionOnly) result = optimal * radius;
        else if (optimal.LengthSquared() > radius * radius) result = Vector2.Normalize(optimal) * radius;
        else result = optimal;
        for (int i = 0; i < count; i++)
        {
            if (Det(lines[i].Direction, lines[i].Point - result) <= 0f) continue;
            var kept = result;
            if (!Program1(lines, i, radius, optimal, directionOnly, ref result))
            {
                result = kept;
                return i;
            }
        }
        return count;
    }

    // No velocity meets every line: minimise the largest distance by which one is broken.
    private static void Program3(OrcaLine[] lines, int count, int begin, OrcaLine[] projected, float radius, ref Vector2 result)
    {
        float distance = 0f;
        for (int i = begin; i < count; i++)
        {
            if (Det(lines[i].Direction, lines[i].Point - result) <= distance) continue;
            int projectedCount = 0;
            for (int j = 0; j < i; j++)
            {
                OrcaLine line;
                float determinant = Det(lines[i].Direction, lines[j].Direction);
                if (MathF.Abs(determinant) <= Epsilon)
                {
                    if (Vector2.Dot(lines[i].Direction, lines[j].Direction) > 0f) continue;
                    line.Point = 0.5f * (lines[i].Point + lines[j].Point);
                }
                else
                {
                    line.Point = lines[i].Point + Det(lines[j].Direction, lines[i].Point - lines[j].Point) / determinant * lines[i].Direction;
                }
                var direction = lines[j].Direction - lines[i].Direction;
                float length = direction.Length();
                if (length <= Epsilon) continue;
                line.Direction = direction / length;
                projected[projectedCount++] = line;
            }
            var kept = result;
            var perpendicular = new Vector2(-lines[i].Direction.Y, lines[i].Direction.X);
            // In principle this cannot fail; rounding can make it, and then the last result stands.
            if (Program2(projected, projectedCount, radius, perpendicular, true, ref result) < projectedCount) result = kept;
            distance = Det(lines[i].Direction, lines[i].Point - result);
        }
    }
}
