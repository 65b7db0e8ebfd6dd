using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Memory;

namespace SharkArena.Platform;

/// <summary>
/// The image library's settings for decoding pictures. By default it takes buffers under 1 MB from the process's
/// shared array pool, where they stay parked for the rest of the run; plain arrays go back to the collector once a
/// picture is decoded.
/// </summary>
static class UnpooledImages
{
    public static readonly Configuration Configuration = MakeConfiguration();

    static Configuration MakeConfiguration()
    {
        var configuration = Configuration.Default.Clone();
        configuration.MemoryAllocator = new SimpleGcMemoryAllocator();
        return configuration;
    }
}
