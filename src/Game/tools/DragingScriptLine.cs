#pragma warning disable CS0169, CS0414, CS0649 // skeleton: the fields are filled in with the behaviour
using System.Collections;
using System.Numerics;
using Game.audio;
using Game.levelflow;
using Platform.Core;
using Platform.Rendering;

namespace Game.tools;

/// <summary>A tool the player presses and drags onto the patient; on release it jumps back unless held.</summary>
public sealed partial class DragingScriptLine : Behaviour
{
    public static DragingScriptLine? instance;

    private float distance = 13.8f;
    public Vector2 startingpos;
    public bool NOTmoVE;
    public bool Droper;
    public bool Droper2;
    private bool checkONIT;
    private bool scissorCHk;
    public GameObject? OxygenPOS;
    public GameObject[] _POS = [];
    private GAMEMANAGERScript? MAINSCRIPT;
    private int A = 1;
    private SoundManager? sound;
    public Sprite[] Veins = [];

    /// <summary>Sends the tool back to where it was picked up and undoes its held look.</summary>
    public void bACK()
    {
    }

    public IEnumerator W8(int a)
    {
        yield break;
    }
}
