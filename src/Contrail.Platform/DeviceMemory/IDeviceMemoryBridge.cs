namespace Contrail.Platform.DeviceMemory;

/// <summary>The runtime's heap figures and the system's available memory, in bytes, at one moment.</summary>
public readonly record struct DeviceMemoryFigures(long MaxHeap, long TotalHeap, long FreeHeap, long AvailableSystem);

/// <summary>
/// The phone's system bridge as the memory advisor reads it: the OS API level, and the heap and system memory
/// figures. The desktop has no such bridge (nothing is registered, so memory counts as fine); tests register
/// <see cref="FakeDeviceMemory"/>. Main thread only.
/// </summary>
public interface IDeviceMemoryBridge
{
    int ApiLevel { get; }

    /// <summary>Measures now.</summary>
    DeviceMemoryFigures Measure();
}
