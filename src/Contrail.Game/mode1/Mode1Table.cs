/// <summary>Per-level numbers of Mode 1: checkpoints to pass and seconds allowed.</summary>
public static class Mode1Table
{
    public static readonly int[] Checkpoints = [4, 6, 9, 12, 15, 18, 21, 24, 27, 30, 33, 36, 39, 42, 45, 48, 51, 54, 57, 60];

    public static readonly float[] Seconds = [80, 140, 200, 250, 280, 320, 340, 380, 400, 440, 480, 520, 560, 600, 640, 680, 720, 760, 800, 820];
}
