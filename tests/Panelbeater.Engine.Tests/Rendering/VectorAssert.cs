/*
 * Compares vectors, and colours as four-component vectors, by the distance between them, so the
 * tolerance limits the combined error of all components and a distance equal to it still passes.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Rendering;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} but got {actual}.");
        }
    }

    public static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        if (Vector4.Distance(expected.ToVector4(), actual.ToVector4()) > tolerance)
        {
            Assert.Fail($"Expected {expected} but got {actual}.");
        }
    }
}
