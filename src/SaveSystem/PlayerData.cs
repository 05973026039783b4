/// <summary>
/// The record kept in the save file. The member order (score, expTotal, cameraTwo) is part of the
/// file format; <see cref="PlayerDataCodec"/> writes and reads it.
/// </summary>
[Serializable]
public sealed class PlayerData
{
    public int score;
    public int expTotal;
    public bool cameraTwo;
}
