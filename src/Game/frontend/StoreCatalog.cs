using Ironshift.Game.Content;
using Ironshift.Game.Content.Vehicles;

namespace Ironshift.Game.Frontend;

/// <summary>One video coin pack of the store: how many videos it takes and what it pays.</summary>
public sealed class StorePack
{
    public string Name { get; set; } = "";
    public int Videos { get; set; }
    public int Coins { get; set; }
}

/// <summary>The price of one paint job, the same for every vehicle that offers it.</summary>
public sealed class PaintPrice
{
    public string Name { get; set; } = "";
    public int Coins { get; set; }
}

/// <summary>The store's three video coin packs and the prices of the paint jobs (store.json), checked when read.</summary>
public sealed class StoreCatalog
{
    static StoreCatalog() => RunReset.Register(Forget);

    public const string FileName = "store.json";
    public const int PackCount = 3;
    static StoreCatalog? _current;

    public List<StorePack> Packs { get; set; } = new();
    public List<PaintPrice> Paints { get; set; } = new();

    /// <summary>What the paint job named <paramref name="name"/> costs, or -1 when it is not on sale.</summary>
    public int PriceOf(string name)
    {
        foreach (var p in Paints)
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p.Coins;
        return -1;
    }

    /// <summary>The packs of this build; a mistake in the file throws <see cref="DataFileException"/> (checked at launch).</summary>
    public static StoreCatalog Current
    {
        get => _current ??= Load();
        set => _current = value;
    }

    public static void Forget() => _current = null;

    public static StoreCatalog Load()
    {
        var c = DataFiles.Read<StoreCatalog>(FileName);
        c.Validate(DataFiles.PathOf(FileName));
        return c;
    }

    /// <summary>Beyond these a number is a slip of the keyboard, not a design.</summary>
    public const int MaxVideos = 1000, MaxCoins = 10_000_000;

    public void Validate(string path)
    {
        if (Packs == null || Packs.Count != PackCount) throw new DataFileException(path, "packs", $"needs exactly {PackCount} packs, has {Packs?.Count ?? 0}");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < Packs.Count; i++)
        {
            var p = Packs[i];
            if (p == null) throw new DataFileException(path, $"packs[{i}]", "empty entry");
            if (string.IsNullOrWhiteSpace(p.Name)) throw new DataFileException(path, $"packs[{i}].name", "must not be empty");
            if (!names.Add(p.Name.Trim())) throw new DataFileException(path, $"packs[{i}].name", $"'{p.Name}' is the name of an earlier pack too");
            if (p.Videos < 1) throw new DataFileException(path, $"packs[{i}].videos", $"{p.Videos} videos would never pay out; use 1 or more");
            if (p.Videos > MaxVideos) throw new DataFileException(path, $"packs[{i}].videos", $"{p.Videos} is more than {MaxVideos} videos");
            if (p.Coins < 1) throw new DataFileException(path, $"packs[{i}].coins", $"{p.Coins} is not a payout; use 1 or more");
            if (p.Coins > MaxCoins) throw new DataFileException(path, $"packs[{i}].coins", $"{p.Coins} is more than {MaxCoins:N0} coins");
        }
        ValidatePaints(path);
    }

    void ValidatePaints(string path)
    {
        if (Paints == null) throw new DataFileException(path, "paints", "needs a price for every paint job on sale");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < Paints.Count; i++)
        {
            var p = Paints[i];
            if (p == null) throw new DataFileException(path, $"paints[{i}]", "empty entry");
            if (string.IsNullOrWhiteSpace(p.Name)) throw new DataFileException(path, $"paints[{i}].name", "must not be empty");
            if (!PaintScheme.OnSale.Any(s => string.Equals(s.Name, p.Name, StringComparison.OrdinalIgnoreCase)))
                throw new DataFileException(path, $"paints[{i}].name", $"'{p.Name}' is not a paint job; the paint jobs are {string.Join(", ", PaintScheme.OnSale.Select(s => s.Name))}");
            if (!names.Add(p.Name)) throw new DataFileException(path, $"paints[{i}].name", $"'{p.Name}' has an earlier price too");
            if (p.Coins < 1) throw new DataFileException(path, $"paints[{i}].coins", $"{p.Coins} is not a price; use 1 or more");
            if (p.Coins > MaxCoins) throw new DataFileException(path, $"paints[{i}].coins", $"{p.Coins} is more than {MaxCoins:N0} coins");
        }
        foreach (var d in VehicleDesigns.All)
            foreach (var s in d.PaintsOnSale)
                if (!names.Contains(s.Name)) throw new DataFileException(path, "paints", $"no price for '{s.Name}', which {d.Name} offers");
    }
}
