using Ironshift.Engine.Storage;
using Ironshift.Engine.Tests.Fixtures;
using Ironshift.Game.Content.Vehicles;
using Xunit;

namespace Ironshift.Game.Tests.Profile;

public sealed class ProgressTests : GameFixture
{
    static Preferences Restart()
    {
        KeyValueStore.Unload();
        Preferences.Forget();
        return Preferences.Instance;
    }

    [Theory]
    // limit, time left, health left (of 700) → stars
    [InlineData(200f, 150f, 700, 3)]
    [InlineData(200f, 100f, 351, 3)]  // exactly half the time left counts
    [InlineData(200f, 100f, 350, 2)]  // exactly half the health does not: it must be more
    [InlineData(200f, 99.9f, 351, 2)]
    [InlineData(200f, 99.9f, 350, 1)]
    [InlineData(200f, 0.1f, 1, 1)]    // any win earns one
    [InlineData(0f, 0f, 700, 2)]      // a level without a limit earns no time star
    public void Stars_follow_the_rule(float limit, float left, int health, int stars) =>
        Assert.Equal(stars, StarRule.Stars(limit, left, health, 700));

    [Fact]
    public void A_slower_win_keeps_the_faster_time_and_the_most_stars_are_kept_apart_from_it()
    {
        var p = Preferences.Instance;
        // seconds, stars → new best?, best after, stars after
        (float s, int st, bool best, float bestAfter, int starsAfter)[] wins =
        {
            (80f, 1, true, 80f, 1),
            (95.5f, 2, false, 80f, 2),   // slower, but more stars: the stars rise, the time stays
            (80f, 1, false, 80f, 2),     // a tie is no new best
            (71.26f, 1, true, 71.26f, 2), // faster with fewer stars: the time falls, the stars stay
        };
        foreach (var w in wins)
        {
            Assert.Equal(w.best, p.RecordWin(3, w.s, w.st));
            Assert.Equal((w.bestAfter, w.starsAfter), (p.BestTime(3), p.Stars(3)));
        }
        Assert.Equal((0f, 0), (p.BestTime(2), p.Stars(2)));

        p = Restart();
        Assert.Equal((71.26f, 2), (p.BestTime(3), p.Stars(3)));
        Assert.Equal(2, p.TotalStars(10));
    }

    [Fact]
    public void A_bad_record_drops_that_entry_only()
    {
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), """
            {"ints": {"coins": 1234, "stars1": 2, "stars2": 9, "stars3": "three", "stars4": 3},
             "floats": {"bestTime1": 61.5, "bestTime2": -4, "bestTime4": 1e9},
             "strings": {"paints1": "Cobalt,,Gone", "paint1": "Gone", "paints2": "Gold", "paint2": "Gold"}}
            """);
        var p = Restart();
        Assert.Equal(1234, p.Coins);
        Assert.Equal((61.5f, 2), (p.BestTime(1), p.Stars(1)));
        Assert.Equal((0f, 0), (p.BestTime(2), p.Stars(2)));
        Assert.Equal(0, p.Stars(3));
        Assert.Equal((0f, 3), (p.BestTime(4), p.Stars(4)));
        // A paint the vehicle no longer offers is kept, but it wears its own; the others stand.
        Assert.True(p.OwnsPaint(1, "Cobalt"));
        Assert.Equal(0, VehiclePaints.IndexOf(0, p.PaintChoice(1)));
        Assert.Equal("Gold", p.PaintChoice(2));
        p.Coins = 1300;
        Assert.Contains("\"paints1\": \"Cobalt,Gone\"", File.ReadAllText(Path.Combine(DataDir, "prefs.json")));
    }

    [Fact]
    public void A_purchase_and_its_coins_are_one_save_even_on_a_failing_disk()
    {
        var p = Preferences.Instance;
        p.Coins = 3000;

        // The disk refuses: memory has the paint and the new balance, the file has neither.
        var disk = new FailingFileSystem();
        KeyValueStore.FileSystem = disk;
        Assert.Equal(PaintPurchase.Bought, p.BuyPaint(1, "Cobalt", 2000));
        Assert.Equal((1000, "Cobalt"), (p.Coins, p.PaintChoice(1)));
        Assert.Equal(1, disk.FailedWrites);
        KeyValueStore.FileSystem = DiskFileSystem.Instance;
        p = Restart();
        Assert.Equal((3000, false), (p.Coins, p.OwnsPaint(1, "Cobalt")));

        // A working disk takes both in one save.
        int saves = KeyValueStore.SaveCount;
        Assert.Equal(PaintPurchase.Bought, p.BuyPaint(1, "Cobalt", 2000));
        Assert.Equal(saves + 1, KeyValueStore.SaveCount);
        p = Restart();
        Assert.Equal((1000, true, "Cobalt"), (p.Coins, p.OwnsPaint(1, "Cobalt"), p.PaintChoice(1)));
        Assert.False(p.OwnsPaint(2, "Cobalt"));
    }

    [Theory]
    [InlineData(1999, "Cobalt", 2000, PaintPurchase.TooFewCoins)]
    [InlineData(5000, "Factory", 0, PaintPurchase.AlreadyOwned)]
    [InlineData(5000, "Cobalt", -1, PaintPurchase.NotForSale)]
    [InlineData(5000, "Cobalt", 100, PaintPurchase.NotForSale)]
    public void A_refused_purchase_changes_nothing(int coins, string paint, int price, PaintPurchase result)
    {
        var p = Preferences.Instance;
        p.Coins = coins;
        int saves = KeyValueStore.SaveCount;
        Assert.Equal(result, p.BuyPaint(price == 100 ? 99 : 1, paint, price));
        Assert.Equal((coins, saves, ""), (p.Coins, KeyValueStore.SaveCount, p.PaintChoice(1)));
    }
}
