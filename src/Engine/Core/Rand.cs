/*
 * Forwards to the current Runtime's RandomSource; the int max is excluded, the float max included.
 */
namespace Engine;

public static class Rand
{
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);
    public static void Seed(int seed) => Runtime.Current.Random.Seed(seed);
}
