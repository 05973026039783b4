using Huerta.Engine;

/// <summary>The separated-mode indicator: selected while the separated mode is on.</summary>
public class camera_2 : camera_1
{
    protected override bool Selected => GameData.instance?.cameraTwo == true;
}
