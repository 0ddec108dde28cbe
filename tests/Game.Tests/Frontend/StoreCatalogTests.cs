using Xunit;

namespace Ironshift.Game.Tests.Frontend;

public sealed class StoreCatalogTests
{
    static StoreCatalog With(params (string name, int videos, int coins)[] packs)
    {
        var c = new StoreCatalog();
        foreach (var (n, v, k) in packs) c.Packs.Add(new StorePack { Name = n, Videos = v, Coins = k });
        return c;
    }

    [Fact]
    public void The_shipped_store_has_three_packs_that_can_pay()
    {
        var c = StoreCatalog.Load();
        Assert.Equal(3, c.Packs.Count);
        Assert.All(c.Packs, p => Assert.True(p.Videos >= 1 && p.Coins >= 1));
    }

    [Theory]
    [InlineData("packs", 2, 3, 100, "B")]
    [InlineData("packs[1].videos", 3, 0, 100, "B")]
    [InlineData("packs[1].coins", 3, 2, -5, "B")]
    [InlineData("packs[1].videos", 3, 5000, 100, "B")]
    [InlineData("packs[1].coins", 3, 2, 2_000_000_000, "B")]
    [InlineData("packs[1].name", 3, 2, 100, " a ")]
    public void A_bad_store_names_the_entry(string entry, int count, int videos, int coins, string name)
    {
        var packs = new List<(string, int, int)> { ("A", 1, 10), (name, videos, coins), ("C", 1, 10), ("D", 1, 10) }.Take(count).ToArray();
        var e = Assert.Throws<DataFileException>(() => With(packs).Validate("store.json"));
        Assert.Equal(entry, e.Entry);
        Assert.Equal("store.json", e.FilePath);
    }
}
