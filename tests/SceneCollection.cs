using Xunit;

namespace SharkArena.Tests;

/// <summary>Tests that build scenes share a few process-wide statics (the report client, the test probe, developer
/// switches), so they never run side by side.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection;
