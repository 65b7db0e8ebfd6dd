using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Memory;

namespace SharkArena.Platform;

/// <summary>
/// The image library's settings for decoding our media. By default it takes small buffers from the process's shared
/// array pool, and a clip's frames (a few hundred KB each, all held at once while decoding) then stay parked in that
/// pool for the rest of the run; plain arrays go back to the collector once a clip or picture is decoded.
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
