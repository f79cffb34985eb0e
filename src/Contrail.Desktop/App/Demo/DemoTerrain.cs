namespace Contrail.Desktop.App.Demo;

/// <summary>Rolling hills rising to snowy peaks at the back, with a sea in front: a fixed sum of waves, no randomness.</summary>
internal static class DemoTerrain
{
    public static float[,] Heights(int size)
    {
        var h = new float[size, size];
        for (int i = 0; i < size; i++)
            for (int j = 0; j < size; j++)
            {
                float x = i / (float)(size - 1), z = j / (float)(size - 1);
                float hills = 38f * MathF.Sin(x * 9.1f + 0.6f) * MathF.Cos(z * 7.3f)
                    + 22f * MathF.Sin(x * 21f + z * 13f) + 9f * MathF.Cos(x * 43f - z * 37f);
                // Deep water near the camera, mountains far away.
                float rise = -60f + 330f * MathF.Pow(z, 1.6f);
                h[i, j] = rise + hills * (0.4f + z);
            }
        return h;
    }
}
