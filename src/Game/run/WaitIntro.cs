using System.Collections;
using Huerta.Engine;

/// <summary>Holds the intro on screen, then opens the boot scene.</summary>
public class WaitIntro : Behaviour
{
    public float wait_Time = 6;

    protected override void Start() => StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(wait_Time);
        World.Scenes.LoadScene(1);
    }
}
