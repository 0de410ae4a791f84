namespace Spill.Sdks.Tests;

// The stand-in SDKs are static, like the real ones, so tests that attach a simulation run one at a time.
[CollectionDefinition("Sdk", DisableParallelization = true)]
public sealed class SdkCollection;
