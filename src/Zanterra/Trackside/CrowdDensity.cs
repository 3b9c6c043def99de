namespace Zanterra.Trackside;

/// <summary>
/// How full each cell of a stand is: 1 where the area is, 0.5 where it is not, random holes in the crowd, then
/// blurred so the crowd thins towards the edges. Indices wrap round at the grid's edges.
/// </summary>
public static class CrowdDensity
{
    public const float Outside = 0.5f, HoleChance = 0.3f, HoleMax = 0.5f;
    public const int BlurPasses = 4;

    /// <summary>Row-major (i * cells + j); <paramref name="covered"/> says whether cell (i, j) lies on the area.</summary>
    public static float[] Build(int cells, Func<int, int, bool> covered, Zanterra.Platform.Engine.GameRandom random)
    {
        var map = new float[cells * cells];
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float v = Outside;
                if (covered(i, j))
                {
                    v = 1f;
                    if (random.Value01Exclusive() < HoleChance) v = random.Value01Exclusive() * HoleMax;
                }
                map[i * cells + j] = v;
            }
        for (int p = 0; p < BlurPasses; p++) map = Blur(map, cells);
        return map;
    }

    /// <summary>Each value becomes the mean of its 3 × 3 neighbourhood, wrapping round the edges.</summary>
    public static float[] Blur(float[] map, int cells)
    {
        var result = new float[map.Length];
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float sum = 0f;
                for (int di = -1; di <= 1; di++)
                {
                    int ii = (i + di + cells) % cells;
                    for (int dj = -1; dj <= 1; dj++) sum += map[ii * cells + (j + dj + cells) % cells];
                }
                result[i * cells + j] = sum / 9f;
            }
        return result;
    }
}
