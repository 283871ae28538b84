/*
 * Checks layer names and the bit masks built from them, where layer n is bit n. Names belong to
 * the current world, so each test opens its own HeadlessHost and starts with just the engine's
 * names. SetLayerName returns false when it refuses; looking up an unknown name gives -1, and an
 * unnamed number gives an empty string.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Mathematics;

/// <summary>Layer names per world and the masks built from them.</summary>
public sealed class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("default", -1)]   // names match exactly
    [InlineData("Draggable", -1)] // until the game names it
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void The_engine_names_five_layers(string? name, int layer)
    {
        using var host = new HeadlessHost();
        Assert.Equal(layer, LayerMask.NameToLayer(name!));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void The_game_names_more_layers_for_its_world_only()
    {
        using (var host = new HeadlessHost())
        {
            Assert.True(LayerSettings.SetLayerName(10, "Draggable"));
            Assert.Equal(10, LayerMask.NameToLayer("Draggable"));
            Assert.Equal("Draggable", LayerMask.LayerToName(10));
            // Shifting binds tighter than |, so this is 1 | 1024 = 1025.
            Assert.Equal(1 | 1 << 10, LayerMask.GetMask("Default", "Draggable"));
            LayerMask mask = LayerMask.GetMask("Draggable");
            Assert.Equal(1024, (int)mask);
            Assert.True(mask.Includes(10));
            Assert.False(mask.Includes(0));
            // Minus one has all 32 bits set, yet layer 32 is not included. C# takes an int's shift
            // count modulo 32, so without a range check 1 << 32 would test layer 0.
            Assert.False(((LayerMask)(-1)).Includes(32));
        }
        using (var host = new HeadlessHost())
            Assert.Equal(-1, LayerMask.NameToLayer("Draggable"));
    }

    [Fact]
    public void Bad_names_and_numbers_are_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        LayerSettings.SetLayerName(8, "Cars");

        Assert.False(LayerSettings.SetLayerName(0, "Ground"));   // the engine's own layer
        Assert.False(LayerSettings.SetLayerName(32, "Far"));
        Assert.False(LayerSettings.SetLayerName(-1, "Far"));
        Assert.False(LayerSettings.SetLayerName(9, "Cars"));     // names are unique
        Assert.Equal(1 << 8, LayerMask.GetMask("Cars", "Nowhere"));
        // Four refused names and the unknown "Nowhere", which GetMask leaves out while keeping bit
        // 8.
        Assert.Equal(5, log.AtLeast(LogLevel.Warning).Count());

        Assert.Equal("Default", LayerMask.LayerToName(0));
        Assert.Equal("", LayerMask.LayerToName(9));
        Assert.Equal("", LayerMask.LayerToName(40));
        // The name must be cleared from layer 8 before layer 9 can take it.
        Assert.True(LayerSettings.SetLayerName(8, ""));          // clearing frees the name
        Assert.True(LayerSettings.SetLayerName(9, "Cars"));
        Assert.Equal(9, LayerMask.NameToLayer("Cars"));
    }
}
