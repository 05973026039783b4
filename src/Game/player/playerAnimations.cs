using Huerta.Engine;

/// <summary>Drives the view camera's animator: the damage shake and the camera effects of items.</summary>
public class playerAnimations : Behaviour
{
    public Animator? animCam;

    protected override void Start() => animCam = GetComponentInChildren<Animator>();

    public void damageIndicator() => animCam?.SetTrigger("damage");

    public void movePlayer(bool state)
    {
        if (animCam is not null && !animCam.GetBool("mareoInfinito"))
        {
            animCam.SetBool("isMoving", state);
        }
    }

    public void cameraMove(string value, bool state) => animCam?.SetBool(value, state);

    public void mareoInfinito(bool state) => animCam?.SetBool("mareoInfinito", state);
}
