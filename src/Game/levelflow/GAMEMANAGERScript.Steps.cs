using System.Collections;
using System.Numerics;
using Game.contact;
using Game.services;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace Game.levelflow;

public sealed partial class GAMEMANAGERScript
{

    /// <summary>The step advance: the previous tool leaves the tray and the next one of the queue comes in.</summary>
    public IEnumerator W8()
    {
        yield return new WaitForSeconds(0.1f);
        if (POSINT >= 0)
        {
            yield return new WaitForSeconds(0.6f);
            GO2 = GO;
            check2 = true;
        }
        POSINT++;
        if (Q123.Count == 0)
        {
            if (selected_level == 0)
                StartSequence(DOCTOR(2));
            else if (selected_level is >= 1 and <= 4)
                StartSequence(DOCTOR(11));
            check = false;
            yield break;
        }
        var c = Q123.Dequeue();
        switch (c)
        {
            case 4:
                On(BP_REPORT);
                sound?.buttonplay_fun();
                yield return new WaitForSeconds(5f);
                Off(BP_REPORT);
                break;
            case 6:
                StartSequence(DOCTOR(1));
                StartSequence(DOCTOR(3));
                break;
            case 7:
                On(Scrollbarmarker);
                break;
            case 8:
                On(ScrollbarBLADE);
                break;
            case 14:
                yield return new WaitForSeconds(0.5f);
                Off(ScrollbarBLADE);
                Off(Scrollbarmarker);
                Surgery?.GetChild(10).SetActive(true);
                Surgery?.GetChild(11).SetActive(true);
                break;
            case 25:
                On(VantelatorCAN);
                On(scissorpos);
                break;
        }
        GO = Tool(c);
        if (GO is null)
        {
            Log.Error($"the scene has no tool {c}");
            yield break;
        }
        var at = GO.Transform.Position;
        GO.Transform.Position = new Vector3(POSTOTOOLS[0].Transform.Position.X, at.Y, 0f);
        if (c == 17)
        {
            if (GO.GetComponent<CircleCollider2D>() is { } circle)
                circle.Enabled = true;
            if (GO.GetComponent<DragingScriptLine>() is { } drag)
                drag.NOTmoVE = false;
        }
        var scale = GO.Transform.LocalScale;
        GOScale = new Vector2(scale.X, scale.Y);
        SIZE_X = GOScale.X + 0.1f;
        check = true;
        GO.SetActive(true);
    }

    /// <summary>The scripted scene changes between steps, selected by <paramref name="a"/>.</summary>
    public IEnumerator DOCTOR(int a)
    {
        switch (a)
        {
            case 0:
                On(loadingpanel);
                yield return new WaitForSeconds(1.5f);
                AdsInappManager.instance?.ShowInterstitial();
                yield return new WaitForSeconds(1.3f);
                Off(Doctor);
                yield return new WaitForSeconds(0.2f);
                Off(loadingpanel);
                StartSequence(W8());
                break;
            case 1:
                On(FADESCREEN);
                AdsInappManager.instance?.HideBanner();
                yield return new WaitForSeconds(2.1f);
                Off(FADESCREEN);
                break;
            case 2:
                yield return new WaitForSeconds(1.2f);
                Content?.GetChild(1).SetActive(false);
                yield return new WaitForSeconds(0.5f);
                sound?.MywinningSOUND_fun();
                On(Great_Job);
                yield return new WaitForSeconds(1f);
                AdManagerByName()?.ShowInterstitial();
                break;
            case 3:
                yield return new WaitForSeconds(1f);
                Off(Content);
                On(Surgery);
                break;
            case 4:
                yield return new WaitForSeconds(1f);
                Play(Hand_with_plates, Clips.HandWithPlate00);
                On(DownHand);
                Off(GO);
                SetDragLock(GO, true);
                if (Cutted_ribs is not null)
                {
                    SetEnabled<DragingScriptLine>(Cutted_ribs, true);
                    SetEnabled<BoxCollider2D>(Cutted_ribs, true);
                    SetSortingOrder(Cutted_ribs, 30);
                }
                break;
            case 5:
                EnableLungAreas();
                StartSequence(W8());
                yield return new WaitForSeconds(1f);
                Off(Veins_Blockage);
                break;
            case 6:
                yield return new WaitForSeconds(0.25f);
                if (Hand_with_plates is { ChildCount: > 1 } hand)
                    Destroy(hand.GetChild(1));
                if (Cutted_ribs is not null)
                {
                    SetSortingOrder(Cutted_ribs, 5);
                    SetEnabled<BoxCollider2D>(Cutted_ribs, false);
                    SetEnabled<SpriteRenderer>(Cutted_ribs, true);
                }
                Play(Hand_with_plates, Clips.HandWithPlate01);
                On(UpHand);
                StartSequence(W8());
                break;
            case 7:
                if (Cutted_ribs is not null)
                    SetEnabled<BoxCollider2D>(Cutted_ribs, true);
                break;
            case 8:
                var layer = Surgery is { ChildCount: > 0 } surgery ? surgery.LastChild : null;
                yield return new WaitForSeconds(0.2f);
                if (layer is not null)
                {
                    for (var i = 0; i < layer.ChildCount; i++)
                    {
                        SetEnabled<BoxCollider2D>(layer.GetChild(i), true);
                        SetEnabled<ColliedScript>(layer.GetChild(i), true);
                    }
                }
                yield return new WaitForSeconds(0.8f);
                StartSequence(W8());
                break;
            case 9:
                if (SPARYEND)
                    yield break;
                SPARYEND = true;
                yield return new WaitForSeconds(3f);
                StartSequence(W8());
                break;
            case 10:
                if (!SPARYEND)
                    yield break;
                SPARYEND = false;
                yield return new WaitForSeconds(2f);
                SetDragLock(GO, true);
                GO?.GetComponent<DragingScriptLine>()?.bACK();
                StartSequence(W8());
                break;
            case 11:
                Off(dill);
                yield return new WaitForSeconds(1f);
                sound?.MywinningSOUND_fun();
                On(Great_Job);
                yield return new WaitForSeconds(1f);
                AdManagerByName()?.ShowInterstitial();
                break;
            case 12:
                On(Panel_Warning);
                StartSequence(W8(6));
                break;
            case 13:
                StartSequence(DOCTOR(1));
                yield return new WaitForSeconds(1f);
                Off(Surgery);
                On(Heart_AortaPanel);
                StartSequence(W8());
                break;
            case 14:
                yield return new WaitForSeconds(1f);
                StartSequence(W8());
                break;
            case 15:
                StartSequence(DOCTOR(1));
                StartSequence(W8());
                yield return new WaitForSeconds(1f);
                Off(Heart_AortaPanel);
                On(Surgery);
                EnableLungAreas();
                break;
            case 16:
                if (At(Heart, 0) is { } heart16)
                {
                    SetEnabled<CircleCollider2D>(heart16, true);
                    SetEnabled<ColliedScript>(heart16, true);
                }
                StartSequence(W8());
                break;
            case 17:
                if (At(Heart, 0) is { } heart)
                {
                    heart.GetChild(0).SetActive(true);
                    heart.AddComponent<DragingScriptLine>();
                    Destroy(heart.GetComponent<ColliedScript>());
                    Off(GO);
                    if (Hand_with_plates is { } plates)
                    {
                        SetEnabled<ColliedScript>(plates.GetChild(0), true);
                        SetEnabled<CircleCollider2D>(plates.GetChild(0), true);
                        plates.GetChild(1).SetActive(false);
                    }
                    SetSortingOrder(heart, 29);
                    SetSortingOrder(heart.GetChild(0), 30);
                }
                Play(Hand_with_plates, Clips.HandWithPlate00);
                Log.Info(LogLines.Doctor17);
                break;
            case 18:
                yield return new WaitForSeconds(1f);
                if (At(Heart, 1) is { } second)
                {
                    for (var i = 0; i < second.ChildCount; i++)
                        SetEnabled<CircleCollider2D>(second.GetChild(i), true);
                }
                Play(Hand_with_plates, Clips.HandWithPlate01);
                StartSequence(W8());
                break;
            case 19:
                PlayDefault(VantelatorCAN?.GetChild(0));
                yield return new WaitForSeconds(0.5f);
                StartSequence(DOCTOR(1));
                yield return new WaitForSeconds(1f);
                Off(GO);
                On(Vantelator_Panel);
                On(VantelatorCAN2);
                Off(VantelatorCAN);
                Off(scissorpos);
                Off(Surgery);
                break;
            case 20:
                StartSequence(DOCTOR(1));
                yield return new WaitForSeconds(1f);
                Off(GO);
                Off(Vantelator_Panel);
                Off(VantelatorCAN2);
                On(VantelatorCAN);
                On(Surgery);
                On(Vantelator_PIPE_DOPe);
                On(scissorpos);
                EnablePipeAreas();
                Log.Info(LogLines.Case20Scissorpos);
                ArmHeartOnPlates();
                Log.Info(LogLines.Case20);
                Log.Info(LogLines.Doctor20);
                break;
            case 21:
                EnablePipeAreas();
                yield return new WaitForSeconds(1f);
                On(scissorpos);
                Hand_with_plates?.GetChild(1).SetActive(true);
                Log.Info(LogLines.Case21);
                Off(scissorpos);
                break;
            case 22:
                Off(Vantelator_PIPE_DOPe);
                Off(VantelatorCAN);
                StartSequence(W8());
                if (At(Heart, 1) is { } second22)
                {
                    for (var i = 0; i < second22.ChildCount; i++)
                    {
                        SetEnabled<CircleCollider2D>(second22.GetChild(i), true);
                        SetEnabled<ColliedScript>(second22.GetChild(i), true);
                    }
                }
                if (selected_level == 3)
                    Play(Hand_with_plates, Clips.HandWithPlate00);
                if (selected_level == 4)
                    Off(VantelatorCAN);
                Log.Info(LogLines.Case22Scissorpos);
                Off(HeartSwitch.instance?.downPos);
                StartSequence(W8(1));
                Log.Info(LogLines.Case22);
                break;
            case 23:
                EnableLungAreas();
                StartSequence(W8());
                break;
            case 25:
                PlayDefault(VantelatorCAN?.GetChild(0));
                StartSequence(W8(0));
                break;
        }
    }

    /// <summary>The small sequences: pipe and heart activation, the time bar, leaving the level, closing the warning.</summary>
    public IEnumerator W8(int a)
    {
        switch (a)
        {
            case 0:
                yield return new WaitForSeconds(3f);
                On(Vantelator_PIPE_DOPe);
                On(scissorpos);
                Log.Info(LogLines.W80Scissorpos);
                yield return new WaitForSeconds(3f);
                EnablePipeAreas();
                Off(GO);
                Off(scissorpos);
                On(HeartSwitch.instance?.downPos);
                Log.Info(LogLines.PipeActivated);
                Log.Info(LogLines.W80);
                break;
            case 1:
                ArmHeartOnPlates();
                Play(Hand_with_plates, Clips.HandWithPlate00);
                yield return new WaitForSeconds(1f);
                Log.Info(LogLines.HeartActivated);
                break;
            case 3:
                On(dill);
                break;
            case 4:
                yield return new WaitForSeconds(0.5f);
                Engine.Scenes.Load(SceneNumbers.Menu);
                break;
            case 6:
                yield return new WaitForSeconds(1f);
                Off(Panel_Warning);
                break;
        }
    }

    /// <summary>The heart goes back to being a contact area on the hand with plates.</summary>
    private void ArmHeartOnPlates()
    {
        if (Hand_with_plates is { ChildCount: > 0 } plates)
            plates.LastChild.AddComponent<ColliedScript>();
        if (At(Heart, 0) is { } heart)
        {
            Destroy(heart.GetComponent<DragingScriptLine>());
            SetEnabled<CircleCollider2D>(heart, true);
        }
    }

    private void EnableLungAreas()
    {
        foreach (var lung in Lungs)
        {
            if (lung.ChildCount == 0)
                continue;
            SetEnabled<ColliedScript>(lung.GetChild(0), true);
            SetEnabled<BoxCollider2D>(lung.GetChild(0), true);
        }
    }

    private void EnablePipeAreas()
    {
        if (Vantelator_PIPE_DOPe is not { } pipes)
            return;
        for (var i = 0; i < pipes.ChildCount; i++)
        {
            SetEnabled<ColliedScript>(pipes.GetChild(i), true);
            SetEnabled<BoxCollider2D>(pipes.GetChild(i), true);
        }
    }

    private AdsInappManager? AdManagerByName() => Find(Names.AdsInappManager)?.GetComponent<AdsInappManager>();

    private static void SetEnabled<T>(GameObject go, bool on)
        where T : Component
    {
        if (go.GetComponent<T>() is { } c)
            c.Enabled = on;
    }

    private static void SetSortingOrder(GameObject go, int order)
    {
        if (go.GetComponent<SpriteRenderer>() is { } sr)
            sr.SortingOrder = order;
    }

    private static void Play(GameObject? go, string clip) => go?.GetComponent<ClipPlayer>()?.Play(clip);

    private static void PlayDefault(GameObject? go) => go?.GetComponent<ClipPlayer>()?.Play();
}
