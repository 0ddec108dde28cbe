/*
 * Checks the store catalogue: the shipped data must load and price all paints on sale, and broken
 * data must be refused with the faulty entry named. The failure tests build a catalogue in memory,
 * spoil one thing and call Validate, which throws a DataFileException carrying the entry's path
 * and the file name it was given.
 */
using Xunit;

namespace Ironshift.Game.Tests.Frontend;

public sealed class StoreCatalogTests
{
    /// <summary>
    /// Builds packs only and does not validate, so a caller can hand over broken ones.
    /// </summary>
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
        // The varied pack sits at index 1, hence packs[1] in the expected paths. Take(2) leaves
        // one pack too few and faults the list itself. The name " a " clashes with "A", so names
        // are compared without case or outer spaces.
        var packs = new List<(string, int, int)> { ("A", 1, 10), (name, videos, coins), ("C", 1, 10), ("D", 1, 10) }.Take(count).ToArray();
        var e = Assert.Throws<DataFileException>(() => With(packs).Validate("store.json"));
        Assert.Equal(entry, e.Entry);
        Assert.Equal("store.json", e.FilePath);
    }

    [Fact]
    public void The_shipped_store_prices_every_paint_job_a_vehicle_offers()
    {
        var c = StoreCatalog.Load();
        Assert.All(Ironshift.Game.Content.Vehicles.VehicleDesigns.All.SelectMany(d => d.PaintsOnSale), s => Assert.InRange(c.PriceOf(s.Name), 1, StoreCatalog.MaxCoins));
    }

    [Theory]
    [InlineData("paints[1].name", "Plaid", 500)]
    [InlineData("paints[1].name", "arctic", 500)]
    [InlineData("paints[1].coins", "Gold", 0)]
    [InlineData("paints[1].coins", "Gold", 20_000_000)]
    [InlineData("paints", "", 0)]
    public void A_bad_paint_price_names_the_entry(string entry, string name, int coins)
    {
        var c = With(("A", 1, 10), ("B", 1, 10), ("C", 1, 10));
        // Gold is taken out so that a row can add it back at index 1 without making a duplicate.
        // In the Plaid and arctic rows Gold is unpriced too, so a bad entry has to be reported
        // before a missing price.
        c.Paints = StoreCatalog.Load().Paints.Where(p => p.Name != "Gold").ToList();
        // The second entry is the one under test; an empty name here means Gold is simply left unpriced.
        if (name.Length > 0) c.Paints.Insert(1, new PaintPrice { Name = name, Coins = coins });
        var e = Assert.Throws<DataFileException>(() => c.Validate("store.json"));
        Assert.Equal(entry, e.Entry);
        if (name.Length == 0) Assert.Contains("'Gold'", e.Message);
    }
}
