using System.Reflection;
using Xunit.Sdk;

[assembly: SharkArena.Tests.Support.ReleaseEngineAfterTest]

namespace SharkArena.Tests.Support;

/// <summary>After every test its thread lets go of the engine it drove, so the next test run on that thread never
/// reads a scene an earlier test left behind through the game's static facades.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
sealed class ReleaseEngineAfterTestAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        Engine.ReleaseThread();
        Engine.Current = null;
    }
}
