namespace Engine;

/// <summary>Window size in pixels, set by the host (1280 × 720 headless).</summary>
public static class Screen
{
    public static int width = 1280;
    public static int height = 720;
}
