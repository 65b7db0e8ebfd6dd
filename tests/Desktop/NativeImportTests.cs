using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Desktop;

/// <summary>The executable reaches native code through raylib's own binding, which ships a library for each OS; the
/// only fixed file names are the X libraries, which the window opens on Linux alone (behind OperatingSystem.IsLinux()).</summary>
public class NativeImportTests
{
    static readonly HashSet<string> LinuxOnlyX = ["libX11.so.6", "libXi.so.6"];

    [Fact]
    public void The_executable_imports_no_native_library_by_a_fixed_file_name()
    {
        var dll = GameExecutable.Dll;

        using var pe = new PEReader(File.OpenRead(dll));
        var md = pe.GetMetadataReader();
        var imports = new List<string>();
        foreach (var h in md.MethodDefinitions)
        {
            var m = md.GetMethodDefinition(h);
            if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            var import = m.GetImport();
            string library = md.GetString(md.GetModuleReference(import.Module).Name);
            if (LinuxOnlyX.Contains(library)) continue;
            imports.Add($"{md.GetString(m.Name)} from {md.GetString(md.GetModuleReference(import.Module).Name)}");
        }
        // A fixed name such as libGL.so.1 exists on one OS only; the first frame would throw everywhere else.
        Assert.Empty(imports);
    }
}
