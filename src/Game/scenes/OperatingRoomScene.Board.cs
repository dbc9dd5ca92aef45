/*
 * Builds the diagnosis board and fills in the fields of its LIneMAtchingrScript, which gets the
 * films, body pictures, injury pictures and arrow to work with. The body figure, injury, arrow and
 * tap guard all hang under film 0, so they depend on that object staying active, and one clip
 * reaches the guard by that path. The patient number only chooses the skin of the first body
 * picture; the sets for all three tones are loaded regardless.
 */
using System.Numerics;
using Game.contact;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>The diagnosis board stands at the left, clear of the patient and the card, in both views.</summary>
    public static readonly Vector2 BoardPlace = new(-7.55f, -1.45f);
    /// <summary>
    /// Children inherit this scale, so sizes and offsets meant in world units have to be divided or
    /// multiplied by it.
    /// </summary>
    public const float BoardScale = 0.55f;

    /// <summary>Where the films and the body figure sit on the board's screen, in the board's own units.</summary>
    private static readonly Vector2 FilmOnBoard = new(105f / RoomLayout.Ppu, 15f / RoomLayout.Ppu);
    private static readonly Vector2 BodyOnBoard = new(-105f / RoomLayout.Ppu, 15f / RoomLayout.Ppu);

    /// <summary>
    /// The diagnosis board of the surgery levels: the stand goes onto it, then each tap shows the next
    /// film and where the trouble is; at the end of the level it steps back to the healed picture.
    /// </summary>
    private static GameObject BuildBoard(Engine e, int patient)
    {
        var board = SceneKit.Sprite(e, RoomNames.Board, "room/diagnosis-board", null, BoardPlace, order: SortOrders.Board.Panel);
        board.Transform.LocalScale = new Vector3(BoardScale, BoardScale, 1f);
        board.Tag = Tags.Stand;
        // The box is given in the board's own units: 2.4 / 0.55 is about 4.36, which the scale
        // brings back to 2.4 in the world.
        var boardSize = new Vector2(2.4f, 2.1f) / BoardScale;
        SceneKit.Box(board, boardSize);
        board.AddComponent<ColliedScript>();
        var diagnosis = board.AddComponent<LIneMAtchingrScript>();

        var films = new Sprite[5];
        diagnosis.Films = new GameObject[films.Length];
        for (var i = 0; i < 5; i++)
        {
            films[i] = e.Assets.GetSprite("room/diagnosis-film-" + i);
            var film = SceneKit.Sprite(e, "Film" + i, "room/diagnosis-film-" + i, board, FilmOnBoard, order: SortOrders.Board.Film);
            // The renderer is switched, not the object: switching film 0 off as an object would
            // take the figure, arrow and guard with it.
            film.GetComponent<SpriteRenderer>()!.Enabled = i == 0;
            diagnosis.Films[i] = film;
        }
        var film0 = diagnosis.Films[0];
        var figure = SceneKit.Sprite(e, "BodyFigure", "room/diagnosis-body-" + Skins[patient], film0, Vector2.Zero, order: SortOrders.Board.Film);
        // Placed in world units because its parent, film 0, is itself off centre: from 105 pixels
        // right to 105 left would be -210 in the film's own terms.
        figure.Transform.Position = board.Transform.Position + new Vector3(BodyOnBoard * BoardScale, 0f);
        GameObject Overlay(string tone)
        {
            var overlay = SceneKit.Sprite(e, "Overlay" + tone, "room/diagnosis-body-" + tone, figure, Vector2.Zero, order: SortOrders.Board.Overlay);
            overlay.GetComponent<SpriteRenderer>()!.Enabled = false;
            return overlay;
        }
        diagnosis.OverlayMedium = Overlay("medium");
        diagnosis.OverlayDark = Overlay("dark");
        var injury = SceneKit.Sprite(e, "Injury", "room/diagnosis-injury", film0, Vector2.Zero, order: SortOrders.Board.Injury);
        injury.Transform.Position = Vector3.Zero;
        // With no sprite the injury draws nothing until one is assigned.
        injury.GetComponent<SpriteRenderer>()!.Sprite = null;
        var arrow = SceneKit.Sprite(e, RoomNames.BoardArrow, "room/diagnosis-arrow", film0, Vector2.Zero, order: SortOrders.Board.Arrow);
        // This is y 0.10 in the world, half a unit above the top of the board's box at -0.40.
        arrow.Transform.Position = new Vector3(BoardPlace + new Vector2(0f, 1.55f), 0f);
        Pulse.On(arrow, 1.15f, 0.4f);
        arrow.SetActive(false);
        var guard = SceneKit.Sprite(e, RoomNames.BoardTapGuard, "room/board-tap-guard", film0, Vector2.Zero, order: SortOrders.Board.TapGuard);
        guard.Transform.Position = new Vector3(BoardPlace, 0f);
        // The same size and centre as the board's own box, so the guard covers all of it.
        SceneKit.Box(guard, boardSize);

        // Each set has five pictures: numbers 1 to 4 at indexes 0 to 3, then the unnumbered one at
        // index 4.
        Sprite[] Bodies(string tone) =>
        [
            .. Enumerable.Range(1, 4).Select(k => e.Assets.GetSprite($"room/diagnosis-body-{tone}-{k}")),
            e.Assets.GetSprite("room/diagnosis-body-" + tone),
        ];
        diagnosis.BODY = Bodies("light");
        diagnosis.body2 = Bodies("medium");
        diagnosis.body3 = Bodies("dark");
        diagnosis.injurySprite =
        [
            e.Assets.GetSprite("room/diagnosis-injury"),
            e.Assets.GetSprite("room/diagnosis-injury-ring"),
            e.Assets.GetSprite("room/diagnosis-injury-zoom"),
            e.Assets.GetSprite("room/done-tick"),
        ];
        // Film 0 is left out, so indexes shift by one: STAND[0] is film 1, while Films[0] is film
        // 0.
        diagnosis.STAND = films[1..];
        diagnosis.injury = injury;
        diagnosis.Body_00 = figure;
        diagnosis.arow = arrow;

        var player = board.AddComponent<ClipPlayer>();
        // The board swells from 0.55 to 0.594 and back, while the last track holds the tap guard
        // off throughout. That track finds the guard by object names, so renaming Film0 or moving
        // the guard would break it.
        player.AddClip(new AnimationClip(Clips.Stand, 0.6f,
            new AnimationTrack("", AnimatedProperty.ScaleX, new Keyframe(0f, BoardScale), new Keyframe(0.3f, BoardScale * 1.08f), new Keyframe(0.6f, BoardScale)),
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, BoardScale), new Keyframe(0.3f, BoardScale * 1.08f), new Keyframe(0.6f, BoardScale)),
            new AnimationTrack("Film0/" + RoomNames.BoardTapGuard, AnimatedProperty.Active, new Keyframe(0f, 0f), new Keyframe(0.6f, 0f))));
        // Over two seconds the board flattens to 0.05, about a eleventh of its height, as its own
        // picture fades out; the width is untouched.
        player.AddClip(new AnimationClip(Clips.Stand01, 2f,
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, BoardScale), new Keyframe(2f, 0.05f)),
            new AnimationTrack("", AnimatedProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(2f, 0f))));
        return board;
    }
}
