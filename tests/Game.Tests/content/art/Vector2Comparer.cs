/*
 * Treats two vectors as equal when the distance between them is within the tolerance.
 */
using System.Numerics;

namespace Vellomar.Tamble.Tests.content.art;

internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Constant, because values that compare equal must share a hash.
    /// </summary>
    public int GetHashCode(Vector2 value) => 0;
}
