using Ironshift.Game.Content;

namespace Ironshift.Game.Frontend;

/// <summary>One video coin pack of the store: how many videos it takes and what it pays.</summary>
public sealed class StorePack
{
    public string Name { get; set; } = "";
    public int Videos { get; set; }
    public int Coins { get; set; }
}

/// <summary>The store's three video coin packs (store.json), checked when read.</summary>
public sealed class StoreCatalog
{
    static StoreCatalog() => RunReset.Register(Forget);

    public const string FileName = "store.json";
    public const int PackCount = 3;
    static StoreCatalog? _current;

    public List<StorePack> Packs { get; set; } = new();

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
    }
}
