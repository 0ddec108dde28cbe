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

    /// <summary>The packs of this build; a bad file is logged and the built-in packs serve instead.</summary>
    public static StoreCatalog Current
    {
        get
        {
            if (_current != null) return _current;
            try { _current = Load(); }
            catch (DataFileException e)
            {
                Log.Error(e.Message);
                _current = Fallback();
            }
            return _current;
        }
        set => _current = value;
    }

    public static void Forget() => _current = null;

    public static StoreCatalog Load()
    {
        var c = DataFiles.Read<StoreCatalog>(FileName);
        c.Validate(DataFiles.PathOf(FileName));
        return c;
    }

    public void Validate(string path)
    {
        if (Packs == null || Packs.Count != PackCount) throw new DataFileException(path, "packs", $"needs exactly {PackCount} packs, has {Packs?.Count ?? 0}");
        for (int i = 0; i < Packs.Count; i++)
        {
            var p = Packs[i];
            if (p == null) throw new DataFileException(path, $"packs[{i}]", "empty entry");
            if (string.IsNullOrWhiteSpace(p.Name)) throw new DataFileException(path, $"packs[{i}].name", "must not be empty");
            if (p.Videos < 1) throw new DataFileException(path, $"packs[{i}].videos", $"{p.Videos} videos would never pay out; use 1 or more");
            if (p.Coins < 1) throw new DataFileException(path, $"packs[{i}].coins", $"{p.Coins} is not a payout; use 1 or more");
        }
    }

    static StoreCatalog Fallback() => new()
    {
        Packs =
        {
            new StorePack { Name = "Starter Crate", Videos = 3, Coins = 1000 },
            new StorePack { Name = "Mech Bundle", Videos = 5, Coins = 2500 },
            new StorePack { Name = "Titan Vault", Videos = 10, Coins = 6000 },
        },
    };
}
