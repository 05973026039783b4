using System.Globalization;
using Huerta.Engine;

/// <summary>
/// The save data: score, EXP total and camera mode, kept in memory for the whole program and written to
/// "data.dat" in the data folder (and, when logged in, to the player's data on the account service).
/// Created in the boot scene; it survives scene changes. A later one takes over <see cref="instance"/>.
/// </summary>
public class GameData : Behaviour
{
    public const string ScoreKey = "score";
    public const string ExpTotalKey = "expTotal";

    public static GameData instance = null!;

    public string saveName = "data.dat";

    /// <summary>Development switch: erase every stored setting each time the component is created.</summary>
    public bool restartSettings;

    public bool useAccounts = true;

    /// <summary>True while logged in to the account service; set by the log-in.</summary>
    public bool isOnline;

    public string filePath = "";

    public int score;
    public int expTotal;

    /// <summary>false = classic (one stick), true = separated (a second stick turns the view).</summary>
    public bool cameraTwo;

    /// <summary>The account service's player data: the long-lived services' one unless set.</summary>
    public IPlayerDataService? playerDataService;

    private IPlayerDataService? PlayerDataService => playerDataService ??= OnlineServicesHost.instance?.services?.PlayerData;

    /// <summary>The largest save file read; ours are 153 bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Whether the file at <see cref="filePath"/> was read, written or set aside in this program: only then is it written over.</summary>
    private bool _fileChecked;

    /// <summary>The file could be neither read nor moved aside: the game plays on without writing over it.</summary>
    private bool _keepFileAlone;

    protected override void Awake()
    {
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        filePath = Path.Combine(World.Paths.DataFolder, saveName);
        if (!SafeFile.Occupied(filePath))
        {
            Save();
        }
        if (restartSettings)
        {
            Prefs.DeleteAll();
        }
    }

    public void Save()
    {
        if (!_fileChecked)
        {
            // A file this program has not read yet may be damaged: read it first, so it is set aside, not lost.
            ReadFile(reportMissing: false);
        }
        if (!_keepFileAlone)
        {
            var data = new PlayerData { score = score, expTotal = expTotal, cameraTwo = cameraTwo };
            try
            {
                // Temporary file then rename: a crash or a full disk mid-write keeps the previous save whole.
                AtomicFile.WriteAllBytes(filePath, PlayerDataCodec.Write(data));
                _fileChecked = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                string text = $"the save file '{filePath}' could not be written: {e.Message}";
                if (!World.Notices.ShowOnce("save-write", text, LogLevel.Error))
                {
                    Debug.LogError(text);
                }
            }
        }
        if (isOnline && useAccounts)
        {
            SaveCloud();
        }
        if (Prefs.GetInt(SettingKeys.NewGame) == 0)
        {
            Prefs.SetInt(SettingKeys.NewGame, 1);
        }
    }

    public void Load()
    {
        var data = ReadFile(reportMissing: true);
        if (data is not null)
        {
            score = data.score;
            expTotal = data.expTotal;
            cameraTwo = data.cameraTwo;
        }
        if (isOnline && useAccounts)
        {
            if (PlayerDataService is not { } service)
            {
                Debug.LogError("logged in, but no account service to read the player's data from");
                return;
            }
            service.GetUserData(LoadCloud, OnError);
        }
    }

    /// <summary>
    /// The record in the save file, or null when it is missing (logged when <paramref name="reportMissing"/>),
    /// unreadable or damaged. An unreadable or damaged file is moved aside, or when it cannot be moved, left
    /// alone and never written over; either is said once, on screen and in the log.
    /// </summary>
    private PlayerData? ReadFile(bool reportMissing)
    {
        if (_keepFileAlone)
        {
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(filePath, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            _fileChecked = true;
            if (reportMissing)
            {
                Debug.LogError($"the save file '{filePath}' could not be opened: there is no such file");
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"the save file '{filePath}' cannot be read ({(e is UnreadableFileException u ? u.Reason : e.Message)})");
            return null;
        }
        try
        {
            var data = PlayerDataCodec.Read(bytes);
            _fileChecked = true;
            return data;
        }
        catch (SaveFileException e)
        {
            SetAside($"{e.Message} ('{filePath}')");
            return null;
        }
    }

    private void SetAside(string what)
    {
        _fileChecked = true;
        string? aside = AtomicFile.MoveAside(filePath);
        _keepFileAlone = aside is null;
        string text = aside is null
            ? $"{what} and cannot be moved aside: the game plays on, but does not save over it."
            : $"{what}; kept the values in memory, and the file was moved to '{aside}' (the next save starts a new one).";
        if (!World.Notices.ShowOnce("save-file", text, LogLevel.Error))
        {
            Debug.LogError(text);
        }
    }

    public void SaveCloud()
    {
        if (PlayerDataService is not { } service)
        {
            Debug.LogError("logged in, but no account service to send the player's data to");
            return;
        }
        KeyValuePair<string, string>[] entries =
        [
            new(ScoreKey, score.ToString(CultureInfo.InvariantCulture)),
            new(ExpTotalKey, expTotal.ToString(CultureInfo.InvariantCulture)),
        ];
        service.UpdateUserData(entries, OnDataSend, OnError);
    }

    public void LoadCloud(GetUserDataResult result)
    {
        if (result.Data is null)
        {
            return;
        }
        if (!TryGetInt(result.Data, ScoreKey, out int cloudScore))
        {
            return;
        }
        score = cloudScore;
        if (!TryGetInt(result.Data, ExpTotalKey, out int cloudTotal))
        {
            return;
        }
        expTotal = cloudTotal;
    }

    public void OnError(ServiceError error) => Debug.LogError(error.Message);

    public void OnDataSend(UpdateUserDataResult result) => Debug.Log(result.Message);

    private static bool TryGetInt(IReadOnlyDictionary<string, string> data, string key, out int value)
    {
        value = 0;
        return data.TryGetValue(key, out string? text)
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
