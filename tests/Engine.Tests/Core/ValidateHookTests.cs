namespace Tumblewick.Engine.Tests.Core;

/// <summary>The validate hook stands in for an editor: it runs when a component is made and when asked.</summary>
public sealed class ValidateHookTests
{
    sealed class Checked : ScriptBehaviour
    {
        public int size = -3;
        public readonly List<string> seen = new();
        protected internal override void OnValidateFields() { seen.Add("validate"); if (size < 0) size = 0; }
        protected internal override void OnWake() => seen.Add("wake");
    }

    [Fact]
    public void A_new_component_validates_before_it_wakes_and_again_when_asked()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("o").AddComponent<Checked>();
        Assert.Equal(["validate", "wake"], c.seen);
        Assert.Equal(0, c.size);

        c.size = -1;
        c.Validate();
        Assert.Equal(0, c.size);
        Assert.Equal(["validate", "wake", "validate"], c.seen);
    }
}
