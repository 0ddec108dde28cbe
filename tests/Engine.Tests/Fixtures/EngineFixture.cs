namespace Ironshift.Engine.Tests.Fixtures;

/// <summary>The base of the headless engine tests (all of it is the shared headless fixture's).</summary>
public abstract class EngineFixture : Ironshift.Tests.HeadlessFixture
{
}
