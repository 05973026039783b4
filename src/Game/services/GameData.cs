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

    protected override void Awake()
    {
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        filePath = Path.Combine(World.Paths.DataFolder, saveName);
        if (!File.Exists(filePath))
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
        var data = new PlayerData { score = score, expTotal = expTotal, cameraTwo = cameraTwo };
        try
        {
            // Temporary file then rename: a crash or a full disk mid-write keeps the previous save whole.
            AtomicFile.WriteAllBytes(filePath, PlayerDataCodec.Write(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"the save file '{filePath}' could not be written: {e.Message}");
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
        var data = ReadFile();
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

    /// <summary>The record in the save file, or null (logged) when it is missing, unreadable or damaged; a damaged file is moved aside.</summary>
    private PlayerData? ReadFile()
    {
        FileStream stream;
        try
        {
            stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"the save file '{filePath}' could not be opened: {e.Message}");
            return null;
        }
        SaveFileException damage;
        using (stream)
        {
            try
            {
                return PlayerDataCodec.Read(stream);
            }
            catch (SaveFileException e)
            {
                damage = e;
            }
            catch (IOException e)
            {
                Debug.LogError($"the save file '{filePath}' could not be read: {e.Message}");
                return null;
            }
        }
        string? aside = AtomicFile.MoveAside(filePath);
        Debug.LogError($"{damage.Message}; kept the values in memory (the file was moved to '{aside ?? "(could not move it)"}')");
        return null;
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
