using System.Collections;
using Characters;
using Platform;
using Platform.Data;
using Platform.UI;
using Platform.Variables;

namespace Managers;

/// <summary>
/// Turns a level number into a playable level: picks the level asset, creates it under itself, makes the live
/// copy of the level's resettable part and registers its hero and enemies. Also pre-loads the next level while
/// the Win popup is up, rebuilds the live copy for a retry, replaces only the hero for a revive, measures the
/// played time of an attempt and removes a level.
/// </summary>
public class LevelManager : Component
{
    public static LevelManager? Instance;

    public const string LevelPathFormat = "Levels/Level{0}";
    /// <summary>How many of the last loaded level assets the random choice avoids.</summary>
    public const int HistorySize = 5;
    /// <summary>Random draws tried after a level asset failed to load (and its fresh load failed too).</summary>
    public const int FallbackDraws = 5;

    /// <summary>Labels that show the level title.</summary>
    public List<Text> levelTexts = new();
    public IntReference game_CurrentLevelId = new();
    public IntReference var_ResourceLevelId = new();
    public BoolReference var_BossFightStart = new();

    /// <summary>The requested level is set up.</summary>
    [NonSerialized] public bool levelLoaded;
    /// <summary>The last requested load gave up: no asset could be loaded. Cleared by the next request.</summary>
    [NonSerialized] public bool levelLoadFailed;
    [NonSerialized] public Level? currentLevel;
    /// <summary>The live copy of the resettable part; everything spawned during play is parented under it.</summary>
    [NonSerialized] public DynamicObjects? currentDynamicObjects;
    [NonSerialized] public Hero? currentHero;
    [NonSerialized] public List<Enemy> currentEnemies = new();

    private bool _loadTemporaryLevel;
    private Level? _temporaryLevel;
    private Routine? _temporaryRoutine;
    private ContentRead? _temporaryRead;
    private double _timer;
    private float? _playedTime;
    private Queue<int>? _levelsPlayed;

    /// <summary>The resource numbers of the last loads, oldest first (at most five).</summary>
    public IReadOnlyCollection<int> LevelsPlayed => _levelsPlayed ??= new Queue<int>();

    /// <summary>A pre-loaded next level is held and ready.</summary>
    public bool HasTemporaryLevel => _loadTemporaryLevel && _temporaryLevel.Exists();

    /// <summary>The next level's pre-load is under way (from its first step to its last; benchmarks tell its frames apart).</summary>
    public bool TemporaryLevelLoading { get; private set; }

    protected override void OnCreate()
    {
        if (!Instance.Exists()) Instance = this;
        Resources.StartReader(); // the pre-loads read their files on it; started while the loading screen shows
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // ---- loading ----

    /// <summary>Removes the current level and starts loading <paramref name="level"/>; <see cref="levelLoaded"/> is false on return.</summary>
    public void SetUp(int level)
    {
        if (currentLevel.Exists()) Destroy(currentLevel.SceneObject);
        StartRoutine(LoadLevel(level));
    }

    public IEnumerator LoadLevel(int level)
    {
        var id = GetLevelId(level);
        var_ResourceLevelId.Value = id;
        AddToLevelPlayed(id);
        levelLoaded = false;
        levelLoadFailed = false;
        yield return null;

        var instance = CreateLevel(id);
        if (instance == null)
        {
            yield return null;
            levelLoaded = false;
            Log.Error("LevelManager.SetUp: Load level fail");
            // a fresh load of the same asset, then a few random ones, before giving up
            instance = CreateLevel(id);
            for (var i = 0; instance == null && i < FallbackDraws; i++)
            {
                id = DrawRandomLevel(exclude: id);
                var_ResourceLevelId.Value = id;
                AddToLevelPlayed(id);
                instance = CreateLevel(id);
            }
            if (instance == null)
            {
                levelLoadFailed = true;
                Log.Error($"LevelManager: no level asset could be loaded for level {level}");
                yield break;
            }
            Log.Warning($"LevelManager: level {level} plays level asset {id} instead");
        }
        SetUpCurrentLevelComponents(instance, id);
        Engine.CollectAfterFrame();
        yield return null;
        levelLoaded = true;
    }

    /// <summary>
    /// Pre-loads the level of the progression number (the win has already advanced it) and keeps it switched off.
    /// The work is spread over frames while the Win popup is up, so none of them costs a visible hitch: the asset
    /// is read off the frame, the templates it places loaded on one frame, the asset built on the next, the level
    /// created (and switched off) on a third and its data checked on a fourth; the ready flag turns true on the
    /// frame after that. Its live copy is made by the conversion
    /// at NEXT, behind the transition's cover.
    /// </summary>
    public IEnumerator LoadTemporaryLevel()
    {
        // each step is a method of its own: the routine's own step function is compiled at its first run, on the
        // frame of the first win, and kept small it costs that frame little
        TemporaryLevelLoading = true;
        var id = BeginTemporaryLevel();
        yield return null;
        LoadTemporaryTemplates();
        yield return null;
        BuildTemporaryTemplate(id);
        yield return null;
        if (CreateTemporaryLevel(id))
        {
            yield return null;
            CheckTemporaryLevel(id);
            yield return null;
            _loadTemporaryLevel = true;
        }
        else
        {
            yield return null;
            _loadTemporaryLevel = false;
            Log.Error("LevelManager.LoadTemporaryLevel: Load level fail");
        }
        TemporaryLevelLoading = false;
    }

    // the level number drawn and noted; the file read and expanded off the frame meanwhile (a read not finished
    // by the next frame is done there)
    private int BeginTemporaryLevel()
    {
        _loadTemporaryLevel = false;
        if (_temporaryLevel.Exists()) Destroy(_temporaryLevel.SceneObject);
        _temporaryLevel = null;
        var id = GetLevelId(game_CurrentLevelId.Value);
        var_ResourceLevelId.Value = id;
        AddToLevelPlayed(id);
        _temporaryRead = IsLevelAsset(id) ? Resources.ReadAhead(string.Format(LevelPathFormat, id)) : null;
        return id;
    }

    // the templates the level places (enemies, a tutorial's canvas), on a frame before the level's own: each is
    // loaded once and cached, so the level's build only copies them. A read not yet over names none: the build
    // loads them then, as it always did
    private void LoadTemporaryTemplates()
    {
        if (_temporaryRead == null) return;
        foreach (var path in _temporaryRead.Templates) Resources.TryLoad(path, out _, out _);
        _temporaryRead = null;
    }

    // the asset built on a frame of its own (cached: the creation finds it); a failure is logged by the creation
    private static void BuildTemporaryTemplate(int id)
    {
        if (IsLevelAsset(id)) Resources.TryLoad(string.Format(LevelPathFormat, id), out _, out _);
    }

    private bool CreateTemporaryLevel(int id)
    {
        var instance = CreateLevel(id, check: false);
        if (instance == null) return false;
        _temporaryLevel = instance;
        instance.SceneObject.SetActive(false);
        return true;
    }

    // the data check on a frame of its own: the first check of a kind not met before costs milliseconds
    private void CheckTemporaryLevel(int id)
    {
        if (_temporaryLevel.Exists()) CheckLevelData(_temporaryLevel.SceneObject, $"Level{id}");
    }

    private static bool IsLevelAsset(int id) => id >= 1 && id <= Constants.TotalLevels;

    /// <summary>Starts the pre-load of the next level; one still running is stopped first (its level, if made, goes
    /// with the new one's first step), so two starts never leave a second level held for good.</summary>
    public void SetUpTemporary()
    {
        if (_temporaryRoutine != null) StopRoutine(_temporaryRoutine);
        _temporaryRoutine = StartRoutine(LoadTemporaryLevel());
    }

    /// <summary>Stops a pre-load that is still running (a fresh load replaces it).</summary>
    public void CancelTemporaryLevel()
    {
        if (_temporaryRoutine != null) StopRoutine(_temporaryRoutine);
        _temporaryRoutine = null;
        TemporaryLevelLoading = false;
        _temporaryRead = null;
        if (_temporaryLevel.Exists()) Destroy(_temporaryLevel.SceneObject);
        _temporaryLevel = null;
        _loadTemporaryLevel = false;
    }

    /// <summary>Makes the pre-loaded level the current one; without a held pre-loaded level nothing changes.</summary>
    public void ConvertTemporaryLevelToCurrentLevel()
    {
        if (!HasTemporaryLevel) return;
        if (currentLevel.Exists()) Destroy(currentLevel.SceneObject);
        var level = _temporaryLevel!;
        SetUpCurrentLevelComponents(level, var_ResourceLevelId.Value);
        level.SceneObject.SetActive(true);
        _temporaryLevel = null;
        Engine.CollectAfterFrame();
        _loadTemporaryLevel = false;
        _temporaryRoutine = null;
        levelLoaded = true;
        levelLoadFailed = false;
    }

    /// <summary>The level asset's instance, or null (logged); <paramref name="check"/> runs its data check at once.</summary>
    private Level? CreateLevel(int id, bool check = true)
    {
        if (!IsLevelAsset(id)) return null;
        var template = Resources.Load(string.Format(LevelPathFormat, id));
        if (template == null) return null;
        var instance = Instantiate(template, Transform);
        var level = instance.GetComponent<Level>();
        if (level == null)
        {
            Log.Error($"LevelManager: {string.Format(LevelPathFormat, id)} has no Level component on its root");
            Destroy(instance);
            return null;
        }
        if (level.dynamicObjects == null)
        {
            Log.Error($"LevelManager: {string.Format(LevelPathFormat, id)} has no DynamicObjects");
            Destroy(instance);
            return null;
        }
        if (check) CheckLevelData(instance, $"Level{id}");
        return level;
    }

    /// <summary>
    /// Checks the level data of every component under <paramref name="level"/> (switched-off parts included) that
    /// checks its own (<see cref="Utils.ILevelDataCheck"/>) and returns the problems logged, in the order found.
    /// </summary>
    public static List<string> CheckLevelData(SceneObject? level, string levelName)
    {
        if (!level.Exists()) return new List<string>();
        var report = new Utils.LevelDataReport(level, levelName);
        foreach (var checkedPart in level.GetComponentsInChildren<Utils.ILevelDataCheck>(true)) checkedPart.CheckLevelData(report);
        return report.Problems;
    }

    /// <summary>Set-up of a freshly created level: live copy, template off, characters, attempt flags.</summary>
    public void SetUpCurrentLevelComponents(Level level, int id)
    {
        currentLevel = level;
        SetLevelTexts();
        var template = level.dynamicObjects!;
        var copy = Instantiate(template.SceneObject, level.Transform);
        currentDynamicObjects = copy.GetComponent<DynamicObjects>();
        template.SceneObject.SetActive(false);
        SetupCharacters();
        if (GameManager.Instance.Exists()) GameManager.Instance.ResetFlags();
    }

    public void SetLevelTexts()
    {
        if (!currentLevel.Exists()) return;
        var title = var_BossFightStart.Value ? "BOSS FIGHT" : $"LEVEL {game_CurrentLevelId.Value}";
        foreach (var label in levelTexts)
            if (label.Exists()) label.text = title;
    }

    public void SetupCharacters()
    {
        currentEnemies = new List<Enemy>();
        currentHero = null;
        if (!currentDynamicObjects.Exists()) return;
        currentDynamicObjects.SceneObject.GetComponentsInChildren(currentEnemies);
        currentHero = currentDynamicObjects.GetComponentInChildren<Hero>();
        GiveWeapon(currentHero);
        VfxManager.Instance?.PrepareFlashEffects(); // the worn skin's flashes, made now rather than at the first teleport
    }

    // the weapon service shows the current weapon and hands it over (an unknown saved id falls back to "n_r")
    private static void GiveWeapon(Hero? hero)
    {
        if (hero.Exists()) WeaponManager.Instance?.GiveCurrentWeapon(hero);
    }

    // ---- retry, revive, removal ----

    /// <summary>Rebuilds the live copy from the switched-off template (spawned objects go with the old copy).</summary>
    public void Retry()
    {
        if (!currentLevel.Exists()) return;
        DynamicObjects? template = null;
        foreach (var part in currentLevel.GetComponentsInChildren<DynamicObjects>(true))
        {
            if (part.SceneObject.ActiveSelf) continue;
            template = part;
            break;
        }
        if (template == null) return;
        var copy = Instantiate(template.SceneObject, currentLevel.Transform);
        copy.SetActive(true);
        if (currentDynamicObjects.Exists()) Destroy(currentDynamicObjects.SceneObject);
        currentDynamicObjects = copy.GetComponent<DynamicObjects>();
        SetupCharacters();
        foreach (var level in GetComponentsInChildren<Level>())
        {
            currentLevel = level;
            break;
        }
    }

    /// <summary>Replaces only the hero with a fresh copy of the template's hero, at its starting place.</summary>
    public void Revive()
    {
        if (!currentLevel.Exists() || !currentLevel.dynamicObjects.Exists() || !currentDynamicObjects.Exists()) return;
        var templateHero = currentLevel.dynamicObjects.GetComponentInChildren<Hero>();
        if (templateHero == null) return;
        if (currentHero.Exists()) Destroy(currentHero.SceneObject);
        var copy = Instantiate(templateHero.SceneObject, currentDynamicObjects.Transform);
        // the template hero's pose is relative to its own parent; the copy sits at the same world place
        copy.Transform.Position = templateHero.Transform.Position;
        copy.Transform.Rotation = templateHero.Transform.Rotation;
        currentHero = copy.GetComponent<Hero>();
        GiveWeapon(currentHero);
        AimController.Instance?.SetHero(currentHero);
        if (GameManager.Instance.Exists()) GameManager.Instance.ResetFlags();
        var cameras = CameraManager.Instance;
        if (cameras.Exists())
        {
            cameras.SetHeroVirtualCameras(currentHero);
            cameras.EnableHeroVirtualCamera(0.2f);
        }
    }

    /// <summary>Removes the current level (the boss-fight result panels leave the fight this way).</summary>
    public void DestroyLevel()
    {
        if (currentLevel.Exists()) Destroy(currentLevel.SceneObject);
        currentLevel = null;
        currentEnemies = new List<Enemy>();
        currentDynamicObjects = null;
        currentHero = null;
    }

    // ---- played time ----

    public void StartCountPlayedTime()
    {
        _timer = Time.RealTime;
        _playedTime = null;
    }

    /// <summary>Played seconds of the attempt: fixed by the first call after <see cref="StartCountPlayedTime"/>.</summary>
    public float GetPlayedTime()
    {
        _playedTime ??= (float)(Time.RealTime - _timer);
        return _playedTime.Value;
    }

    // ---- level choice ----

    /// <summary>Numbers up to 60 load their own asset; above, a random asset from 3 to 59 not among the last five loaded.</summary>
    public int GetLevelId(int levelId)
    {
        if (levelId <= Constants.LevelStartRandomLevels) return levelId;
        return DrawRandomLevel(exclude: 0);
    }

    // one seeded source for the whole run; at most five of the 57 numbers are excluded, so the loop ends
    private int DrawRandomLevel(int exclude)
    {
        var history = _levelsPlayed ??= new Queue<int>();
        int id;
        do id = Rng.Range(Constants.MinLevelPlayable, Constants.LevelStartRandomLevels);
        while (history.Contains(id) || id == exclude);
        return id;
    }

    public void AddToLevelPlayed(int levelId)
    {
        var history = _levelsPlayed ??= new Queue<int>();
        history.Enqueue(levelId);
        if (history.Count > HistorySize) history.Dequeue();
    }
}
