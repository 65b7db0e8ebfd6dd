using Xunit;

namespace SharkArena.Tests;

/// <summary>Tests that build scenes share the game's static singletons, so they never run side by side.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection;
