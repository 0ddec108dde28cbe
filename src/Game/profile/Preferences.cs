namespace Ironshift.Game.Profile;

/// <summary>
/// The player's persistent progress, mirrored into the key-value store. Created on first use;
/// every property write saves the whole profile and flushes the store before it returns, except
/// inside <see cref="Batch"/>, where the changes that belong together are saved once at its end.
/// A save that fails never reaches the caller: the values in memory stay right (see <see cref="SaveNotice"/>).
/// </summary>
public sealed partial class Preferences
{
    static Preferences() => RunReset.Register(Forget);

    static Preferences? _instance;

    int _level = 1, _levelUnlock = 1, _score, _rateUs, _control = 1, _coins, _itemselected = 1, _freeModeVideo, _gameMode = 1, _firstPack, _secondPack, _thirdPack;
    string _unlockedItems = "1";
    int _batchDepth;
    bool _batchDirty;

    /// <summary>The one profile of the run; loads it on first access.</summary>
    public static Preferences Instance => _instance ??= new Preferences();

    Preferences() => Load();

    public int Level { get => _level; set { _level = value; Save(); } }
    public int LevelUnlock { get => _levelUnlock; set { _levelUnlock = value; Save(); } }
    public int Score { get => _score; set { _score = value; Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int Control { get => _control; set { _control = value; Save(); } }
    public int Coins { get => _coins; set { _coins = value; Save(); } }
    public string UnlockedItems { get => _unlockedItems; set { _unlockedItems = value; Save(); } }
    public int Itemselected { get => _itemselected; set { _itemselected = value; Save(); } }
    public int FreeModeVideo { get => _freeModeVideo; set { _freeModeVideo = value; Save(); } }
    public int GameMode { get => _gameMode; set { _gameMode = value; Save(); } }
    public int FirstPack { get => _firstPack; set { _firstPack = value; Save(); } }
    public int SecondPack { get => _secondPack; set { _secondPack = value; Save(); } }
    public int ThirdPack { get => _thirdPack; set { _thirdPack = value; Save(); } }

    /// <summary>Reads every profile key from the store; a missing key yields its default.</summary>
    public void Load()
    {
        _level = KeyValueStore.GetInt("level", 1);
        _levelUnlock = KeyValueStore.GetInt("levelUnlock", 1);
        _score = KeyValueStore.GetInt("score", 0);
        _rateUs = KeyValueStore.GetInt("rateUs", 0);
        _control = KeyValueStore.GetInt("control", 1);
        _coins = KeyValueStore.GetInt("coins", 0);
        _unlockedItems = KeyValueStore.GetString("unlockedItems", "0");
        _itemselected = KeyValueStore.GetInt("itemselected", 0);
        _freeModeVideo = KeyValueStore.GetInt("freeModeVideo", 0);
        _gameMode = KeyValueStore.GetInt("gameMode", 0);
        _firstPack = KeyValueStore.GetInt("1stPack", 0);
        _secondPack = KeyValueStore.GetInt("2ndPack", 0);
        _thirdPack = KeyValueStore.GetInt("3rdPack", 0);
        LoadRecords();
    }

    /// <summary>
    /// Groups writes that must reach the disk together (a reward and the unlock it earns, a
    /// payout and the counter reset): the writes inside save once, when the returned scope ends.
    /// </summary>
    public BatchScope Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    internal void EndBatch()
    {
        if (_batchDepth == 0) return;
        if (--_batchDepth > 0 || !_batchDirty) return;
        _batchDirty = false;
        Save();
    }

    /// <summary>Adds coins without overflow: the balance stays within the 32-bit range (a full purse stays full).</summary>
    public void AddCoins(int amount) => Coins = (int)Math.Clamp((long)_coins + amount, int.MinValue, int.MaxValue);

    /// <summary>Writes every profile key, changed or not, then flushes the store to disk (once at the end of a batch).</summary>
    public void Save()
    {
        if (_batchDepth > 0) { _batchDirty = true; return; }
        KeyValueStore.SetInt("level", _level);
        KeyValueStore.SetInt("levelUnlock", _levelUnlock);
        KeyValueStore.SetInt("score", _score);
        KeyValueStore.SetInt("rateUs", _rateUs);
        KeyValueStore.SetInt("control", _control);
        KeyValueStore.SetInt("coins", _coins);
        KeyValueStore.SetString("unlockedItems", _unlockedItems);
        KeyValueStore.SetInt("itemselected", _itemselected);
        KeyValueStore.SetInt("freeModeVideo", _freeModeVideo);
        KeyValueStore.SetInt("gameMode", _gameMode);
        KeyValueStore.SetInt("1stPack", _firstPack);
        KeyValueStore.SetInt("2ndPack", _secondPack);
        KeyValueStore.SetInt("3rdPack", _thirdPack);
        SaveRecords();
        KeyValueStore.Save();
    }

    /// <summary>Deletes every key of the store (other owners' keys too), flushes, and reloads the defaults.</summary>
    public void Reset()
    {
        KeyValueStore.DeleteAll();
        KeyValueStore.Save();
        Load();
    }

    /// <summary>Forgets the profile object so the next access loads it again (a restart of the app, in tests).</summary>
    public static void Forget() => _instance = null;
}
