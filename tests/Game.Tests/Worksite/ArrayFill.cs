/*
 * Overwrites every cell in place and returns the same array for chaining.
 */
namespace Game.Tests.Worksite;

static class ArrayFill
{
    public static float[,] Filled(this float[,] a, float v)
    {
        for (int i = 0; i < a.GetLength(0); i++) for (int j = 0; j < a.GetLength(1); j++) a[i, j] = v;
        return a;
    }
}
