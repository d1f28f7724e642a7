/*
 * Keeps the player's progress in memory as one record and carries it between the save file and the
 * game. On wake the record is loaded, or created if there is none, and then negative counts and a
 * missing or unowned skin are put right. Later changes set a flag through MarkChanged, and Update
 * turns that flag into one write per frame however many changes came before. Ownership is told by
 * matching catalogue names with the record's name lists, and the skill-pool rules are left to
 * RewardSkillPool, which edits the pool while this class marks it. Members that read the data
 * field directly fall back to zero, empty or null without a record, while those that go through
 * Record throw.
 */
using System.Globalization;
using Engine.Core;
using Game.Framework;
using Game.Platform;

namespace Game.Services;

/// <summary>
/// Owns the save record for the whole run and is its only writer. Every setter and operation marks the record; the
/// per-frame step writes the file once when it finds the mark, and quitting writes a record not yet written.
/// </summary>
public sealed class Profile : Singleton<Profile>
{
    public const string SAVE_FILE = "/save.dat";
    /// <summary>
    /// Seeds both the weapon list and the equipped weapon of a new record, so the two agree from
    /// the start.
    /// </summary>
    public const string DEFAULT_WEAPON = "Default";

    /// <summary>
    /// OwnedSkin counts these names as owned even when the record's own list lacks them.
    /// </summary>
    public static readonly IReadOnlyList<string> defaultSkins = ["baby", "baby 1", "baby 2", "baby 3", "baby 4", "baby 5"];

    private UserData? data;
    private bool vip;
    /// <summary>
    /// Cleared by Save before it writes, so after a failed write only lastWriteFailed still tells
    /// that the file is behind.
    /// </summary>
    private bool modifed;
    /// <summary>
    /// Update does not look at this, so a failed write is not repeated every frame; it is tried
    /// again with the next change or on quitting.
    /// </summary>
    private bool lastWriteFailed;
    private IProfileCatalog catalog = EmptyProfileCatalog.Instance;

    /// <summary>
    /// The item catalogue the profile looks skins, weapons and shop items up in: empty until start-up hands it the
    /// game's (<see cref="GameCatalog"/>).
    /// </summary>
    public IProfileCatalog Catalog
    {
        get => catalog;
        set => catalog = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The save file, for tests and the developer tools.</summary>
    public SaveFile? SaveFile { get; private set; }

    /// <summary>What the load at creation found.</summary>
    public SaveFileLoad LoadResult { get; private set; }

    /// <summary>True when a change waits to be written.</summary>
    public bool IsModified => modifed;

    /// <summary>The record itself, for tests and the developer tools; change it only through the operations.</summary>
    public UserData? Data => data;

    /// <summary>
    /// The cast to uint checks both ends at once: an index of -1 becomes 4294967295, which is not
    /// below 6, so the first skin is used.
    /// </summary>
    public static string DefaultSkin => (uint)Config.CharacterIndex < (uint)defaultSkins.Count ? defaultSkins[Config.CharacterIndex] : defaultSkins[0];

    /// <summary>
    /// The new balance is stored before the event goes out, so a listener that reads it back gets
    /// the new number. The event is sent even when the value is unchanged, and without a record the
    /// assignment is dropped.
    /// </summary>
    public int CoinAmount
    {
        get => data?.nCoins ?? 0;
        set
        {
            if (data is null) return;
            data.nCoins = value;
            EventManager.Instance?.Annouce(EventType.CoinAmountChanged, null);
            MarkChanged();
        }
    }

    /// <summary>
    /// The collect sound goes with each assignment, whichever way the count moves, so assign once
    /// per pick-up rather than once per key.
    /// </summary>
    public int KeyAmount
    {
        get => data?.keyCount ?? 0;
        set
        {
            if (data is null) return;
            data.keyCount = value;
            (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX("coin_collect", 1f);
            MarkChanged();
        }
    }

    /// <summary>
    /// The null check has to come before Set, because a reference to a field of a missing record
    /// cannot be taken. Without a record the counters here read as 0 and ignore writes.
    /// </summary>
    public int Level { get => data?.level ?? 0; set { if (data is not null) Set(ref data.level, value); } }
    public int PlayCount { get => data?.playCount ?? 0; set { if (data is not null) Set(ref data.playCount, value); } }
    public int ReviveChapterCount { get => data?.reviveChapterCount ?? 0; set { if (data is not null) Set(ref data.reviveChapterCount, value); } }
    public int FailSceneAppearCount { get => data?.failSceneAppearCount ?? 0; set { if (data is not null) Set(ref data.failSceneAppearCount, value); } }
    public int FailSceneReviveCount { get => data?.failSceneReviveCount ?? 0; set { if (data is not null) Set(ref data.failSceneReviveCount, value); } }
    public int FailSceneReviveByAdsCount { get => data?.failSceneReviveByAdsCount ?? 0; set { if (data is not null) Set(ref data.failSceneReviveByAdsCount, value); } }
    public int FailSceneReviveByGemCount { get => data?.failSceneReviveByGemCount ?? 0; set { if (data is not null) Set(ref data.failSceneReviveByGemCount, value); } }
    public int NumberFirstPopupShow { get => data?.numberFirstPopupShow ?? 0; set { if (data is not null) Set(ref data.numberFirstPopupShow, value); } }
    public int NumberRevive { get => data?.numberRevive ?? 0; set { if (data is not null) Set(ref data.numberRevive, value); } }
    public int RewardSkinIndex { get => data?.rewardSkinIndex ?? 0; set { if (data is not null) Set(ref data.rewardSkinIndex, value); } }
    public int RewardWeaponIndex { get => data?.rewardWeaponIndex ?? 0; set { if (data is not null) Set(ref data.rewardWeaponIndex, value); } }
    public int SkinRequirementIndex { get => data?.skinRequirementIndex ?? 0; set { if (data is not null) Set(ref data.skinRequirementIndex, value); } }
    public int WeaponRequirementIndex { get => data?.weaponRequirementIndex ?? 0; set { if (data is not null) Set(ref data.weaponRequirementIndex, value); } }
    public int ProgressSkinValue { get => data?.progressSkinValue ?? 0; set { if (data is not null) Set(ref data.progressSkinValue, value); } }
    public int ProgressWeaponValue { get => data?.progressWeaponValue ?? 0; set { if (data is not null) Set(ref data.progressWeaponValue, value); } }
    public int SkillPopUpShow { get => data?.skillPopupShow ?? 0; set { if (data is not null) Set(ref data.skillPopupShow, value); } }
    public int SkillPopUpGetGems { get => data?.skillPopupGetGems ?? 0; set { if (data is not null) Set(ref data.skillPopupGetGems, value); } }
    public int IdSkinUnlock { get => data?.idSkinUnlock ?? 0; set { if (data is not null) Set(ref data.idSkinUnlock, value); } }
    public int IdWeaponUnlock { get => data?.idWeaponUnlock ?? 0; set { if (data is not null) Set(ref data.idWeaponUnlock, value); } }
    public int NumberClickAdsEarnGem { get => data?.numberClickAdsEarnGem ?? 0; set { if (data is not null) Set(ref data.numberClickAdsEarnGem, value); } }
    /// <summary>
    /// Stores the name without checking that it is owned and without telling the catalogue, which
    /// ChangeSkin does; both are left to the caller.
    /// </summary>
    public string CurrentSkin { get => data?.currentSkin ?? ""; set { if (data is not null) Set(ref data.currentSkin, value); } }
    public string CurrentWeapon { get => data?.currentWeapon ?? ""; set { if (data is not null) Set(ref data.currentWeapon, value); } }

    /// <summary>
    /// Level 5 still gives 5 and level 6 gives 7; a missing record counts as an early level.
    /// </summary>
    public int ProgressLevel => data is null || data.level < 6 ? 5 : 7;
    /// <summary>
    /// A requirement index past the end of the table keeps using its last entry, so the index may
    /// go on growing after the final step.
    /// </summary>
    public int SkinProgressAmount => Config.SkinProgressAmounts[Clamped(data?.skinRequirementIndex ?? 0, Config.SkinProgressAmounts)];
    public int WeaponProgressAmount => Config.WeaponProgressAmounts[Clamped(data?.weaponRequirementIndex ?? 0, Config.WeaponProgressAmounts)];
    /// <summary>
    /// Skins and weapons share one price table but move through it with separate indexes.
    /// </summary>
    public int CharacterSkinPrice => Config.ShopUnlockPrices[Clamped(data?.idSkinUnlock ?? 0, Config.ShopUnlockPrices)];
    public int WeaponSkinPrice => Config.ShopUnlockPrices[Clamped(data?.idWeaponUnlock ?? 0, Config.ShopUnlockPrices)];

    /// <summary>The no-ads flag; not saved. A change posts <see cref="EventType.VipChanged"/>.</summary>
    public bool Vip
    {
        get => vip;
        set
        {
            if (vip == value) return;
            vip = value;
            EventManager.Instance?.Annouce(EventType.VipChanged, null);
        }
    }

    /// <summary>
    /// True as soon as one unowned shop item costs no more than the balance; a price equal to the
    /// balance counts. Skins are searched first, and the lists are walked again at each read.
    /// </summary>
    public bool NewItemInShop
    {
        get
        {
            if (data is null) return false;
            foreach (var item in catalog.ShopSkins)
            {
                if (!OwnedSkin(item.Id) && item.Price <= CoinAmount) return true;
            }
            foreach (var item in catalog.ShopWeapons)
            {
                if (!OwnedWeapon(item.Id) && item.Price <= CoinAmount) return true;
            }
            return false;
        }
    }

    /// <summary>The weapon the weapon-unlock screen offers, or null when every weapon is owned.</summary>
    public IWeaponItem? NextWeapon
    {
        get
        {
            // Without a record this list is empty, so null is returned before Record could throw.
            var locked = GetLockedWeapons();
            if (locked.Count == 0) return null;
            // The double remainder keeps the index in range for any value: with 3 locked weapons,
            // 4 gives 1 and -1 gives 2. The list shrinks as weapons are unlocked, so the same
            // stored index can later point to another weapon.
            return locked[((Record.weaponUnlockIndex % locked.Count) + locked.Count) % locked.Count];
        }
    }

    /// <summary>
    /// Hands out the record's own list, not a copy; code that edits it directly must call
    /// MarkChanged or the edit may not be written.
    /// </summary>
    public List<SkillItemType> UsingSkills => Record.usingSkills;
    public RewardSkillProgess currentRewardSkillProgess => Record.rewardSkillProgess;
    /// <summary>
    /// The fallback list is not attached to the record, so anything added to it is lost.
    /// </summary>
    public List<SkillItemType> NewSkillOwnedList => data?.rewardSkillProgess?.newUnlockSkills ?? new List<SkillItemType>();
    /// <summary>
    /// A missing record, pool or list also counts as nothing left to unlock.
    /// </summary>
    public bool NothingToUnlock => data?.rewardSkillProgess?.notAvailableSkills is not { Count: > 0 };
    public List<SkillItemType> RangedWeaponAdsUnlocked => RewardSkillPool.RangedWeaponAdsUnlocked(Record.rewardSkillProgess);
    public bool HasRangeWeaponAdsUnlock => RangedWeaponAdsUnlocked.Count > 0;
    /// <summary>
    /// Draws from a list rebuilt at each read, so two reads can give different skills;
    /// HasRangeWeaponAdsUnlock tells beforehand whether there is anything to draw from.
    /// </summary>
    public SkillItemType GetRandomRangeWeaponAdsUnlocked => RangedWeaponAdsUnlocked.GetRandomElement();

    /// <summary>
    /// For members that have no sensible answer without a record: they stop here with a clear error
    /// instead of a null reference.
    /// </summary>
    private UserData Record => data ?? throw new InvalidOperationException($"{Name}: there is no save record.");

    /// <summary>
    /// A new skin is owned and equipped at once. With reduce set, the reward index also steps back,
    /// but only for a skin not owned before, and it is held at 0. An owned skin changes nothing,
    /// yet the record is still marked.
    /// </summary>
    public void UnlockSkin(string skin, bool reduce)
    {
        if (data is null || string.IsNullOrEmpty(skin)) return;
        if (!data.skins.Contains(skin))
        {
            data.skins.Add(skin);
            data.currentSkin = skin;
            if (reduce) data.rewardSkinIndex--;
            if (data.rewardSkinIndex < 0) data.rewardSkinIndex = 0;
            SendOwnEvent("skins", data.skins.Count);
        }
        MarkChanged();
    }

    /// <summary>
    /// A new weapon is added and equipped before it is reported, so the reported count includes it.
    /// </summary>
    public void UnlockWeapon(string weapon)
    {
        if (data is null || string.IsNullOrEmpty(weapon)) return;
        if (!data.weapons.Contains(weapon))
        {
            data.weapons.Add(weapon);
            data.currentWeapon = weapon;
            SendOwnEvent("weapons", data.weapons.Count);
        }
        data.rewardWeaponIndex--;
        MarkChanged();
    }

    /// <summary>
    /// Only moves the offer on: NextWeapon wraps the index, so with 3 locked weapons going from 2
    /// to 3 brings back the first one.
    /// </summary>
    public void SkipWeapon()
    {
        if (data is null) return;
        data.weaponUnlockIndex++;
        MarkChanged();
    }

    /// <summary>Adds a bought skin; the shop equips and pays, and those changes mark the record.</summary>
    public void BuySkin(string id)
    {
        if (data is null || string.IsNullOrEmpty(id) || data.skins.Contains(id)) return;
        data.skins.Add(id);
        SendOwnEvent("skins", data.skins.Count);
    }

    /// <summary>
    /// Neither equips nor marks, as with BuySkin: the write depends on the payment or equip that
    /// follows through CoinAmount or CurrentWeapon. An owned id returns before the event, so it is
    /// not reported twice.
    /// </summary>
    public void BuyWeapon(string id)
    {
        if (data is null || string.IsNullOrEmpty(id) || data.weapons.Contains(id)) return;
        data.weapons.Add(id);
        SendOwnEvent("weapons", data.weapons.Count);
    }

    /// <summary>
    /// The built-in skins count as owned even without a record, but ChangeSkin steps only through
    /// the names in the record.
    /// </summary>
    public bool OwnedSkin(string id) => defaultSkins.Contains(id) || (data?.skins.Contains(id) ?? false);

    /// <summary>
    /// There is no built-in list as for skins; the default weapon is owned only because a new
    /// record lists it.
    /// </summary>
    public bool OwnedWeapon(string id) => data?.weapons.Contains(id) ?? false;

    /// <summary>
    /// Skins the catalogue does not flag as locked are left out, whether or not the record lists
    /// them.
    /// </summary>
    public List<ISkinItem> GetLockedSkins()
    {
        var list = new List<ISkinItem>();
        if (data is null) return list;
        foreach (var skin in Catalog.Skins)
        {
            if (skin.Locked && !data.skins.Contains(skin.Name)) list.Add(skin);
        }
        return list;
    }

    /// <summary>
    /// Here no locked flag is asked for: each catalogue weapon absent from the record counts. The
    /// catalogue's order is kept, and NextWeapon's index relies on it.
    /// </summary>
    public List<IWeaponItem> GetLockedWeapons()
    {
        var list = new List<IWeaponItem>();
        if (data is null) return list;
        foreach (var weapon in Catalog.Weapons)
        {
            if (!data.weapons.Contains(weapon.Name)) list.Add(weapon);
        }
        return list;
    }

    /// <summary>
    /// Changes the order in which ChangeSkin steps through the skins, not the one equipped.
    /// </summary>
    public void ShuffleSkins() => ShuffleOwned(Record.skins);

    public void ShuffleWeapons() => ShuffleOwned(Record.weapons);

    /// <summary>Raises the named counter of the save record and returns its new value (1 the first time); 0 without a record.</summary>
    public int IncreaseEventCount(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (data?.progressEventData is not { } events) return 0;
        // A new list is stored back into the record, so the counter added to it below is saved
        // too.
        var list = events.EventCount ??= new List<EventCount>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id != id) continue;
            list[i] = new EventCount(id, list[i].count + 1);
            MarkChanged();
            return list[i].count;
        }
        list.Add(new EventCount(id, 1));
        MarkChanged();
        return 1;
    }

    /// <summary>
    /// Empties the list in place, so code still holding UsingSkills sees it empty as well.
    /// </summary>
    public void ClearUsingSkill()
    {
        Record.usingSkills.Clear();
        MarkChanged();
    }

    /// <summary>
    /// Does nothing without a record, whereas UseSkillItem throws.
    /// </summary>
    public void UnlockSkillItem(SkillItemType skill)
    {
        if (data?.rewardSkillProgess is not { } pool) return;
        RewardSkillPool.Unlock(pool, skill);
        MarkChanged();
    }

    /// <summary>
    /// Takes the skill off the newly unlocked list. If it is also an ads skill, its free use ends
    /// here and IsAdsSkillItem turns true.
    /// </summary>
    public void UseSkillItem(SkillItemType skill)
    {
        RewardSkillPool.Use(Record.rewardSkillProgess, skill);
        MarkChanged();
    }

    /// <summary>
    /// The pool's test reads newUnlockSkills, so a pool without that list answers false here
    /// instead of failing.
    /// </summary>
    public bool IsAdsSkillItem(SkillItemType skill) =>
        data?.rewardSkillProgess is { newUnlockSkills: not null } pool && RewardSkillPool.IsAdsSkill(pool, skill);

    public void ConvertToAdsSkill(SkillItemType skill)
    {
        if (data?.rewardSkillProgess is not { } pool) return;
        RewardSkillPool.ConvertToAds(pool, skill);
        MarkChanged();
    }

    /// <summary>
    /// Marked on each pick, because the pick count changes even when the skill stays free.
    /// </summary>
    public void OnPickRangedWeapon1()
    {
        RewardSkillPool.OnPickRangedWeapon1(Record.rewardSkillProgess);
        MarkChanged();
    }

    /// <summary>
    /// The skills in expect are the ones to leave out; null leaves out none.
    /// </summary>
    public SkillItemType GetRandomAdsSkillItem(IReadOnlyCollection<SkillItemType>? expect = null) =>
        RewardSkillPool.RandomAdsSkill(Record.rewardSkillProgess, expect);

    /// <summary>
    /// The shuffled list is a new one, so the record keeps its order and needs no mark.
    /// </summary>
    public List<SkillItemType> GetAllAvailbleFreeSkillItem() => RewardSkillPool.AllAvailableFree(Record.rewardSkillProgess);

    /// <summary>
    /// Equips the next owned skin, going back to the first after the last. The name is stored
    /// before the catalogue is told, so a catalogue that reads the profile finds the new skin.
    /// Nothing happens if the equipped skin is not in the record's list.
    /// </summary>
    public void ChangeSkin()
    {
        if (FollowingItem(data?.skins, data?.currentSkin) is not { } next) return;
        data!.currentSkin = next;
        Catalog.CurrentSkinChanged();
        MarkChanged();
    }

    /// <summary>
    /// Steps through the weapons by the same rule as ChangeSkin, with its own catalogue call.
    /// </summary>
    public void ChangeWeapon()
    {
        if (FollowingItem(data?.weapons, data?.currentWeapon) is not { } next) return;
        data!.currentWeapon = next;
        Catalog.CurrentWeaponChanged();
        MarkChanged();
    }

    /// <summary>
    /// Shows what ChangeSkin would equip without changing anything; null when there is no step to
    /// take.
    /// </summary>
    public object? NextSkin() =>
        FollowingItem(data?.skins, data?.currentSkin) is { } next ? Catalog.SkinSprite(next) : null;

    public object? NextWeaponSprite() =>
        FollowingItem(data?.weapons, data?.currentWeapon) is { } next ? Catalog.WeaponIcon(next) : null;

    /// <summary>Marks the record for the next write; every change calls it.</summary>
    public void MarkChanged()
    {
        modifed = true;
        // The quit's own write may have run already, so a change made while quitting is written at once.
        if (World.IsQuitting && SaveFile is not null && data is not null) Save();
    }

    /// <summary>Adds gems to the balance through <see cref="CoinAmount"/>, stopping at the largest count instead of wrapping.</summary>
    public void AddCoins(int amount) => CoinAmount = SaturatingAdd(CoinAmount, amount);

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the int range's ends instead of wrapping.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    protected override void OnAwake()
    {
        var log = World.Logs.For("Save");
        SaveFile = new SaveFile(PlatformServices.Folders.DataFolder, PlatformServices.BuildConfig.SavePassphrase, log);
        LoadResult = SaveFile.Load(out data);
        if (LoadResult == SaveFileLoad.Unreadable)
        {
            // The player's progress is in that file: play nothing over it, let them fix it and start again.
            data = new UserData();
            // The blank record is left unmarked, so this load by itself causes no write, and
            // readers of the record do not meet null.
            World.Fail($"The save file '{SaveFile.FilePath}' cannot be read ({SaveFile.ReadProblem}); it is left as it is: fix it and start the game again.");
            return;
        }
        if (data is null)
        {
            // The invariant culture keeps the stored time text the same whatever language the
            // device uses.
            data = new UserData { firstTime = DateTime.Now.ToString(CultureInfo.InvariantCulture) };
            UnlockSkin(DefaultSkin, false);
            MarkChanged();
            return;
        }
        // These repairs are made without a mark, so the file keeps the old numbers until something
        // else causes a write.
        if (data.level < 0) data.level = 0;
        if (data.nCoins < 0)
        {
            log.Warning($"The save record holds {data.nCoins} gems; it is read as 0.");
            data.nCoins = 0;
        }
        if (data.keyCount < 0)
        {
            log.Warning($"The save record holds {data.keyCount} keys; it is read as 0.");
            data.keyCount = 0;
        }
        EnsureStartingSkin();
    }

    protected override void Update()
    {
        if (modifed) Save();
    }

    protected override void OnQuitting()
    {
        if (modifed || lastWriteFailed) Save();
    }

    // A record without a skin (a partial one) gets what a new record has: the starting skin owned and equipped.
    private void EnsureStartingSkin()
    {
        // Remembered first because UnlockSkin equips what it adds.
        string equipped = data!.currentSkin;
        if (data.skins.Count == 0) UnlockSkin(DefaultSkin, false);
        // With an empty list and "baby 2" equipped, the unlock equips DefaultSkin; "baby 2" is
        // built in and so owned, and it is put back. The unlock has already marked the record.
        if (data.currentSkin != equipped && OwnedSkin(equipped))
        {
            data.currentSkin = equipped;
        }
        else if (!OwnedSkin(data.currentSkin))
        {
            // Reached when the equipped name is empty or not owned although the list has entries.
            // DefaultSkin is added if missing, so that ChangeSkin can find it in the list.
            if (!data.skins.Contains(DefaultSkin)) data.skins.Add(DefaultSkin);
            data.currentSkin = DefaultSkin;
            MarkChanged();
        }
    }

    private void Save()
    {
        modifed = false;
        lastWriteFailed = !SaveFile!.Write(data!);
    }

    /// <summary>
    /// The old value is not compared, so storing an equal value still causes a write.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        field = value;
        MarkChanged();
    }

    private void ShuffleOwned(List<string> owned)
    {
        if (owned.Count == 0) return;
        owned.Shuffle();
        MarkChanged();
    }

    /// <summary>
    /// The count is the total after the addition: a second skin in shop A sends
    /// "shopA_2_skins_own".
    /// </summary>
    private void SendOwnEvent(string kind, int count)
    {
        string shop = Config.ShopA ? "shopA" : "shopB";
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_own", shop, count, kind));
    }

    /// <summary>
    /// With three names and the last one current, (2 + 1) % 3 gives 0, the first. A single owned
    /// item is followed by itself, and a current name not in the list gives null.
    /// </summary>
    private static string? FollowingItem(List<string>? owned, string? current)
    {
        if (owned is null || owned.Count == 0 || current is null) return null;
        int i = owned.IndexOf(current);
        return i < 0 ? null : owned[(i + 1) % owned.Count];
    }

    /// <summary>
    /// With 3 entries an index of 7 becomes 2. The table needs at least one entry, since Math.Clamp
    /// throws when its upper bound is below the lower.
    /// </summary>
    private static int Clamped(int index, int[] table) => Math.Clamp(index, 0, table.Length - 1);

    /// <summary>
    /// The save record: all of the player's progress. Its public fields, in this order, are the keys of its JSON
    /// form; the values below are those of a new record.
    /// </summary>
    public sealed class UserData
    {
        public int nCoins;
        public int level = 1;
        public int playCount;
        public int keyCount;
        public string firstTime = "";
        public string testLevelName = "";
        /// <summary>
        /// Empty until OnAwake unlocks the starting skin, which depends on Config.
        /// </summary>
        public List<string> skins = new();
        public string currentSkin = "";
        public int weaponUnlockIndex;
        public List<string> weapons = new() { DEFAULT_WEAPON };
        public string currentWeapon = DEFAULT_WEAPON;
        public int rewardSkinIndex;
        public int rewardWeaponIndex;
        public int skinRequirementIndex;
        public int weaponRequirementIndex;
        public int progressSkinValue;
        public int progressWeaponValue;
        public ProgressEventData progressEventData = new();
        public RewardSkillProgess rewardSkillProgess = new();
        public int failSceneAppearCount;
        public int failSceneReviveCount;
        public int failSceneReviveByGemCount;
        public int failSceneReviveByAdsCount;
        public int skillPopupShow;
        public int skillPopupGetGems;
        public int numberFirstPopupShow;
        public int numberSecondPopupShow;
        public int numberRevive;
        public int reviveChapterCount;
        public List<SkillItemType> usingSkills = new();
        public int idSkinUnlock;
        public int idWeaponUnlock;
        public int numberClickAdsEarnGem;
    }

    /// <summary>The state of the reward-skill pool inside the save record.</summary>
    public sealed class RewardSkillProgess
    {
        public List<string> rewardSkills = new();

        /// <summary>
        /// Skills that can be offered now. BonusBaby2 is also in adsSkills, which makes it the one
        /// ads skill a new record can offer.
        /// </summary>
        public List<SkillItemType> availableSkills = new()
        {
            SkillItemType.BonusBaby1, SkillItemType.BonusGem, SkillItemType.BonusSpeed, SkillItemType.Armor1, SkillItemType.BonusBaby2,
        };

        /// <summary>
        /// Unlock moves a skill from here to availableSkills.
        /// </summary>
        public List<SkillItemType> notAvailableSkills = new()
        {
            SkillItemType.MiniVantrel, SkillItemType.RangedWeapon1, SkillItemType.RangedWeapon2,
            SkillItemType.Armor2, SkillItemType.RangedWeapon3, SkillItemType.RangedWeapon4,
        };

        /// <summary>
        /// A skill listed here is free for now, even if adsSkills holds it too.
        /// </summary>
        public List<SkillItemType> newUnlockSkills = new();

        public List<SkillItemType> adsSkills = new()
        {
            SkillItemType.BonusBaby2, SkillItemType.RangedWeapon2, SkillItemType.RangedWeapon4, SkillItemType.RangedWeapon3, SkillItemType.Armor2,
        };

        /// <summary>
        /// None of these is available in a new record, so HasRangeWeaponAdsUnlock starts false.
        /// RangedWeapon1 joins only after its free picks are used up.
        /// </summary>
        public List<SkillItemType> rangedWeaponAdsSkills = new()
        {
            SkillItemType.RangedWeapon2, SkillItemType.RangedWeapon4, SkillItemType.RangedWeapon3,
        };

        public int rangedWeapon1PickCount;
    }
}
