/*
 * Checks how DeviceFacts turns locale variables and system files into the text that reports carry.
 * The language rows supply their own variable lookup, and the file test rewrites one temporary
 * file between reads, so each call has to read it afresh. Applying to a DeviceInfo uses the real
 * machine, whose values vary, so that test checks just that text is present and the version has
 * the right shape.
 */
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The device fields the reports carry, as the desktop reads them.</summary>
public sealed class ReportsDeviceFieldsTests
{
    /// <summary>
    /// A missing or neutral locale gives English, while a language code that is set but not
    /// recognised gives Unknown. The territory, encoding and modifier play no part:
    /// "nb_NO.UTF-8@euro" gives Norwegian.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "German")]
    [InlineData(null, null, "nb_NO.UTF-8@euro", "Norwegian")]
    [InlineData("pt_BR.UTF-8", null, "de_DE.UTF-8", "Portuguese")] // LC_ALL wins
    [InlineData(null, "fr_CA", "de_DE.UTF-8", "French")] // then the messages' locale
    [InlineData("", "  ", "ja_JP", "Japanese")] // empty ones are skipped
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData(null, null, "POSIX", "English")]
    [InlineData(null, null, null, "English")]
    [InlineData(null, null, "tlh_XX", "Unknown")]
    public void The_language_comes_from_the_locale_variables_by_its_English_name(string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, DeviceFacts.Language(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_model_and_processor_fall_back_when_the_system_files_do_not_help()
    {
        var dir = Directory.CreateTempSubdirectory("device-").FullName;
        try
        {
            var model = Path.Combine(dir, "product_name");
            // The outer whitespace, the newline and the control character must go, while the
            // single spaces between words stay.
            File.WriteAllText(model, "  ThinkPad X1\u0007 Carbon \n");
            Assert.Equal("ThinkPad X1 Carbon", DeviceFacts.Model(model));
            File.WriteAllText(model, new string('x', 10_000)); // too big to be a name
            Assert.Equal("Desktop", DeviceFacts.Model(model));
            Assert.Equal("Desktop", DeviceFacts.Model(dir)); // a folder
            Assert.Equal("Desktop", DeviceFacts.Model(Path.Combine(dir, "missing")));

            var cpu = Path.Combine(dir, "cpuinfo");
            // The result is the text after the colon on the "model name" line, so the vendor line
            // before it must not be picked up.
            File.WriteAllText(cpu, "processor\t: 0\nvendor_id\t: Acme\nmodel name\t: Acme Turbo 9000 @ 3.0GHz\n");
            Assert.Equal("Acme Turbo 9000 @ 3.0GHz", DeviceFacts.Processor(cpu));
            File.WriteAllText(cpu, "garbage without the line");
            // The expected fallback is asked of the runtime, so the test holds on whichever
            // architecture runs it.
            var arch = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();
            Assert.Equal(arch, DeviceFacts.Processor(cpu));
            Assert.Equal(arch, DeviceFacts.Processor(Path.Combine(dir, "missing")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Applying_fills_every_field()
    {
        // Fields are blanked first, so a default value cannot pass for one that Apply filled in.
        var device = new DeviceInfo { deviceModel = "", operatingSystem = "", processorType = "", version = "" };
        DeviceFacts.Apply(device);
        Assert.All(new[] { device.systemLanguage, device.deviceModel, device.operatingSystem, device.processorType }, v => Assert.NotEmpty(v));
        Assert.Matches(@"^\d+\.\d+\.\d+$", device.version);
    }
}
