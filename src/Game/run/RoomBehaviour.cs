using Huerta.Engine;

/// <summary>A room of the floor: one wall and one door object per side (up, down, right, left).</summary>
public class RoomBehaviour : Behaviour
{
    public GameObject[] walls = [];
    public GameObject[] doors = [];

    /// <summary>Shows the door and hides the wall on every side whose flag is set, and the reverse elsewhere.</summary>
    public void UpdateRoom(bool[] status)
    {
        for (int i = 0; i < status.Length; i++)
        {
            doors[i].SetActive(status[i]);
            walls[i].SetActive(!status[i]);
        }
    }
}
