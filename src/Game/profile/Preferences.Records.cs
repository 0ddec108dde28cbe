using Ironshift.Game.Content;
using Ironshift.Game.Content.Vehicles;

namespace Ironshift.Game.Profile;

// What the player has earned beyond coins: each challenge level's best time and most stars, the
// paint jobs bought for each vehicle and the one each wears. One key per level and per vehicle
// ("bestTime3", "stars3", "paints2", "paint2"), so a bad entry costs that level or vehicle only.
public sealed partial class Preferences
{
    /// <summary>Levels whose records are kept: as many as a level file may hold.</summary>
    public const int RecordedLevels = LevelCatalog.MaxLevels;
    /// <summary>The most stars a win earns.</summary>
    public const int MaxStars = 3;
    /// <summary>The longest time a record may hold: what the level clock can show.</summary>
    public const float MaxRecordSeconds = 5999f;

    readonly float[] _bestTimes = new float[RecordedLevels + 1];
    readonly int[] _stars = new int[RecordedLevels + 1];
    // Per vehicle (counted from 1): the paint names bought, kept as written so a name a later
    // build no longer offers is not lost, and the name chosen ("" for its own paint).
    readonly List<string>[] _paints = NewPaintLists();
    readonly string[] _paintChoice = new string[VehicleChoice.Count + 1];

    // The keys, made once: a save writes them all.
    static readonly string[] TimeKeys = Keys("bestTime", RecordedLevels), StarKeys = Keys("stars", RecordedLevels);
    static readonly string[] OwnedKeys = Keys("paints", VehicleChoice.Count), WornKeys = Keys("paint", VehicleChoice.Count);

    static string[] Keys(string prefix, int count)
    {
        var keys = new string[count + 1];
        for (int n = 1; n <= count; n++) keys[n] = prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    static List<string>[] NewPaintLists()
    {
        var lists = new List<string>[VehicleChoice.Count + 1];
        for (int v = 0; v < lists.Length; v++) lists[v] = new List<string>();
        return lists;
    }

    static bool IsLevel(int level) => level >= 1 && level <= RecordedLevels;

    /// <summary>The fastest win of <paramref name="level"/> in seconds, 0 when it was never won.</summary>
    public float BestTime(int level) => IsLevel(level) ? _bestTimes[level] : 0f;

    /// <summary>The most stars a win of <paramref name="level"/> earned, 0 to 3.</summary>
    public int Stars(int level) => IsLevel(level) ? _stars[level] : 0;

    /// <summary>The stars of levels 1 to <paramref name="levels"/> added up.</summary>
    public int TotalStars(int levels)
    {
        int total = 0;
        for (int n = 1; n <= Math.Min(levels, RecordedLevels); n++) total += _stars[n];
        return total;
    }

    /// <summary>
    /// Keeps a win of <paramref name="level"/>: the time when it beats the best (or is the
    /// first), the stars when they are more. One save for both (or part of the caller's batch).
    /// True when the time is a new best.
    /// </summary>
    public bool RecordWin(int level, float seconds, int stars)
    {
        if (!IsLevel(level) || !float.IsFinite(seconds)) return false;
        seconds = Math.Clamp(MathF.Round(seconds, 2), 0.01f, MaxRecordSeconds);
        bool best = _bestTimes[level] <= 0f || seconds < _bestTimes[level];
        stars = Math.Clamp(stars, 0, MaxStars);
        if (!best && stars <= _stars[level]) return false;
        if (best) _bestTimes[level] = seconds;
        if (stars > _stars[level]) _stars[level] = stars;
        Save();
        return best;
    }

    /// <summary>Puts a level's record back as it was before (a test run from the level editor keeps nothing).</summary>
    public void SetRecord(int level, float seconds, int stars)
    {
        if (!IsLevel(level) || !float.IsFinite(seconds)) return;
        if (_bestTimes[level] == seconds && _stars[level] == stars) return;
        _bestTimes[level] = Math.Clamp(seconds, 0f, MaxRecordSeconds);
        _stars[level] = Math.Clamp(stars, 0, MaxStars);
        Save();
    }

    static bool IsVehicleNumber(int vehicle) => vehicle >= 1 && vehicle <= VehicleChoice.Count;

    /// <summary>True when vehicle <paramref name="vehicle"/> (from 1) may wear the paint: its own always, a bought one once bought.</summary>
    public bool OwnsPaint(int vehicle, string name)
    {
        if (name.Length == 0 || string.Equals(name, PaintScheme.FactoryName, StringComparison.OrdinalIgnoreCase)) return true;
        if (!IsVehicleNumber(vehicle)) return false;
        foreach (var owned in _paints[vehicle])
            if (string.Equals(owned, name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The paint vehicle <paramref name="vehicle"/> wears: the chosen one when it is owned, else "" (its own).</summary>
    public string PaintChoice(int vehicle)
    {
        if (!IsVehicleNumber(vehicle)) return "";
        string chosen = _paintChoice[vehicle] ?? "";
        return OwnsPaint(vehicle, chosen) && !string.Equals(chosen, PaintScheme.FactoryName, StringComparison.OrdinalIgnoreCase) ? chosen : "";
    }

    /// <summary>Puts an owned paint on the vehicle (saved at once); false, changing nothing, for one not owned.</summary>
    public bool ChoosePaint(int vehicle, string name)
    {
        if (!IsVehicleNumber(vehicle) || !OwnsPaint(vehicle, name)) return false;
        _paintChoice[vehicle] = string.Equals(name, PaintScheme.FactoryName, StringComparison.OrdinalIgnoreCase) ? "" : name;
        Save();
        return true;
    }

    /// <summary>
    /// Buys a paint job and puts it on: the coins, the paint and the choice are one save, so the
    /// disk holds all of them or none. Refused, changing nothing, when it is owned already or
    /// costs more than the balance.
    /// </summary>
    public PaintPurchase BuyPaint(int vehicle, string name, int price)
    {
        if (!IsVehicleNumber(vehicle) || name.Length == 0 || name.Contains(',', StringComparison.Ordinal) || price < 0) return PaintPurchase.NotForSale;
        if (OwnsPaint(vehicle, name)) return PaintPurchase.AlreadyOwned;
        if (price > _coins) return PaintPurchase.TooFewCoins;
        using (Batch())
        {
            Coins = _coins - price;
            _paints[vehicle].Add(name);
            ChoosePaint(vehicle, name);
        }
        return PaintPurchase.Bought;
    }

    void LoadRecords()
    {
        string path = DataFolder.File(KeyValueStore.FileName);
        for (int n = 1; n <= RecordedLevels; n++)
        {
            _bestTimes[n] = 0f;
            _stars[n] = 0;
            string timeKey = TimeKeys[n];
            if (KeyValueStore.HasKey(timeKey))
            {
                float t = KeyValueStore.GetFloat(timeKey, 0f);
                if (t > 0f && t <= MaxRecordSeconds) _bestTimes[n] = t;
                else if (t != 0f) Log.Warning($"{path}: \"floats.{timeKey}\" is {t}, not a time from 0 to {MaxRecordSeconds} s; level {n} reads as not won");
            }
            string starKey = StarKeys[n];
            if (KeyValueStore.HasKey(starKey))
            {
                int s = KeyValueStore.GetInt(starKey, 0);
                if (s >= 0 && s <= MaxStars) _stars[n] = s;
                else Log.Warning($"{path}: \"ints.{starKey}\" is {s}, not 0 to {MaxStars} stars; level {n} reads 0 stars");
            }
        }
        for (int v = 1; v <= VehicleChoice.Count; v++)
        {
            _paints[v].Clear();
            foreach (var name in KeyValueStore.GetString(OwnedKeys[v], "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (!OwnsPaint(v, name)) _paints[v].Add(name);
            _paintChoice[v] = KeyValueStore.GetString(WornKeys[v], "").Trim();
        }
    }

    // A level or vehicle with nothing earned writes no key; what the store holds for it stays.
    void SaveRecords()
    {
        for (int n = 1; n <= RecordedLevels; n++)
        {
            if (_bestTimes[n] > 0f) KeyValueStore.SetFloat(TimeKeys[n], _bestTimes[n]);
            if (_stars[n] > 0) KeyValueStore.SetInt(StarKeys[n], _stars[n]);
        }
        for (int v = 1; v <= VehicleChoice.Count; v++)
        {
            if (_paints[v].Count > 0) KeyValueStore.SetString(OwnedKeys[v], string.Join(",", _paints[v]));
            if (_paintChoice[v].Length > 0 || KeyValueStore.HasKey(WornKeys[v])) KeyValueStore.SetString(WornKeys[v], _paintChoice[v]);
        }
    }
}
