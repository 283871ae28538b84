namespace Tumblewick.Engine.Tests.Assets;

/// <summary>A plain engine asset for catalogue tests.</summary>
public sealed class TestAsset : EngineObject
{
    public TestAsset() { }
    public TestAsset(string name) => this.name = name;
}
