namespace Contrail.Platform.DeviceMemory;

/// <summary>A device with figures set by hand; counts how often memory was measured.</summary>
public sealed class FakeDeviceMemory : IDeviceMemoryBridge
{
    public const long MB = 1L << 20;

    public int ApiLevel { get; set; } = 30;

    public DeviceMemoryFigures Figures { get; set; } = new(512 * MB, 100 * MB, 50 * MB, 2048 * MB);

    public int Measurements { get; private set; }

    public DeviceMemoryFigures Measure()
    {
        Measurements++;
        return Figures;
    }

    /// <summary>A device whose heap holds <paramref name="usedMB"/> of <paramref name="maxMB"/> with <paramref name="availMB"/> free in the system.</summary>
    public static FakeDeviceMemory With(long maxMB, long usedMB, long availMB, int apiLevel = 30) => new()
    {
        ApiLevel = apiLevel,
        Figures = new DeviceMemoryFigures(maxMB * MB, usedMB * MB, 0, availMB * MB),
    };
}
