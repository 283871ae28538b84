/*
 * Checks how addressed assets become live objects: copies of templates placed under a parent, and
 * scenes that open at once or wait for activation. Each test makes its own headless host,
 * registers an address, starts a load and steps frames until the handle is done. Releasing the
 * handle is what destroys the copy or unloads the scene, and that takes effect in later steps.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Assets;

public class InstantiateAndSceneTests
{
    /// <summary>
    /// The template sits at x = 1 and the parent at x = 10. Keeping world space leaves the copy at
    /// 1; taking the position as local gives 10 + 1 = 11.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 11f)]
    public void ACopyGoesUnderItsParentInWorldOrLocalSpace(bool inWorldSpace, float expectedX)
    {
        using var host = new HeadlessHost();
        var template = SceneObject.NewTemplate("MidPlayerUI");
        template.transform.localPosition = new Vector3(1, 0, 0);
        AddressedAssets.Register("MidPlayerUI", template);
        var parent = new SceneObject("Holder");
        parent.transform.position = new Vector3(10, 0, 0);

        var h = AddressedAssets.Instantiate("MidPlayerUI", parent.transform, inWorldSpace);
        Assert.True(host.StepUntil(() => h.isDone, 10));
        var copy = h.result!;
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(expectedX, copy.transform.position.X, 4);
        // The source is a template, but its copy must be an ordinary live object.
        Assert.False(copy.isTemplate);

        AddressedAssets.Release(h);
        host.Step();
        Assert.False(EngineObject.IsAlive(copy));
    }

    [Fact]
    public void ACopyWhoseParentWentAwayFails()
    {
        using var host = new HeadlessHost();
        AddressedAssets.Register("T", SceneObject.NewTemplate("T"));
        var parent = new SceneObject("P");
        var h = AddressedAssets.Instantiate("T", parent.transform);
        // The parent goes after the request and before any step, so the load has to notice it when
        // it comes to place the copy, and end as failed.
        EngineObject.DestroyImmediate(parent);
        host.StepUntil(() => h.isDone, 10);
        Assert.Equal(AssetLoadStatus.Failed, h.status);
    }

    [Fact]
    public void ASceneHeldOnLoadOpensWhenActivated()
    {
        using var host = new HeadlessHost();
        AddressedAssets.RegisterScene("Main", s => new SceneObject("Marker"));
        var h = AddressedAssets.LoadScene("Main", LoadSceneMode.Additive, activateOnLoad: false);
        // For a held scene, done means ready to open: the handle has a result while its scene is
        // still null and the scene's objects can't be found.
        Assert.True(host.StepUntil(() => h.isDone, 20));
        var instance = h.result!;
        Assert.Null(instance.scene);
        Assert.Null(SceneObject.Find("Marker"));
        // Extra frames show that the scene does not open by itself, however long it waits.
        host.StepFrames(3);
        Assert.Null(instance.scene);

        var op = instance.Activate();
        Assert.True(host.StepUntil(() => op.isDone, 20));
        Assert.Equal("Main", instance.scene!.name);
        Assert.NotNull(SceneObject.Find("Marker"));

        // Release unloads the scene within two frames. The instance can still be read afterwards,
        // but activating it again throws.
        AddressedAssets.Release(h);
        host.StepFrames(2);
        Assert.False(instance.scene.isLoaded);
        Assert.Throws<InvalidOperationException>(() => instance.Activate());
    }

    [Fact]
    public void ASceneLoadedWithActivationIsOpenWhenTheHandleIsDone()
    {
        using var host = new HeadlessHost();
        AddressedAssets.RegisterScene("Hospital", s => new SceneObject("Bed"));
        var h = AddressedAssets.LoadScene("Hospital");
        Assert.False(h.isDone);
        // Starting below zero lets a first progress of 0 pass; after that, progress may stand
        // still but never fall.
        float last = -1;
        while (!h.isDone) { Assert.True(h.percentComplete >= last); last = h.percentComplete; host.Step(); }
        Assert.True(h.result!.scene!.isLoaded);
        Assert.Equal("Hospital", SceneManager.GetActiveScene()!.name);
        // An address that was never registered fails within the call, without a step.
        Assert.Equal(AssetLoadStatus.Failed, AddressedAssets.LoadScene("Nowhere").status);
    }
}
