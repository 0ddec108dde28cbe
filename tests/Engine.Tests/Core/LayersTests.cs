using Ironshift.Engine.Core;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class LayersTests
{
    [Fact]
    public void A_game_names_its_layers_once_and_masks_find_them_by_name()
    {
        // Layer names live for the process; 30 is out of the way of the game's own layers.
        Layers.Define(30, "TestLayer30");
        Layers.Define(30, "TestLayer30");
        Assert.Equal(30, Layers.NameToLayer("TestLayer30"));
        Assert.Equal("TestLayer30", Layers.LayerToName(30));
        Assert.Equal(Layers.MaskOf(30) | Layers.MaskOf(Layers.UI), Layers.Mask("TestLayer30", "UI", "NoSuchLayer"));
        Assert.Equal("Ignore Raycast", Layers.LayerToName(Layers.IgnoreRaycast));
    }

    [Theory]
    [InlineData(Layers.UI, "Menus")]        // the engine's own layer
    [InlineData(30, "Other")]               // renaming a named layer
    [InlineData(31, "TestLayer30")]         // one name on two layers
    public void Conflicting_names_are_refused(int layer, string name)
    {
        Layers.Define(30, "TestLayer30");
        Assert.Throws<ArgumentException>(() => Layers.Define(layer, name));
        Assert.Equal("", Layers.LayerToName(31));
    }

    [Fact]
    public void Layers_outside_the_mask_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(-1, "Below"));
    }
}
