/*
 * Each builder has the engine create an object, adds and sets up its component, and returns the
 * object or component for the caller to finish. Box and Circle instead add a collider to an object
 * the caller already has. Canvas makes the root that images, texts and buttons are parented to,
 * and Button is itself built on Image.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

/// <summary>Short ways to put the usual objects into a scene being built.</summary>
public static class SceneKit
{
    /// <summary>The whole 1920x1080 view, for backgrounds, shades and covers on a screen-space canvas.</summary>
    public static readonly Vector2 FullScreen = new(Camera.ViewWidth, Camera.ViewHeight);

    /// <summary>
    /// The position is local, so under a parent it is an offset from that parent; z stays 0 and
    /// layering is left to the sorting order.
    /// </summary>
    public static GameObject Sprite(Engine e, string name, string sprite, GameObject? parent, Vector2 position, int order = SortOrders.Default)
    {
        var go = e.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = e.Assets.GetSprite(sprite);
        sr.SortingOrder = order;
        return go;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size)
    {
        var b = go.AddComponent<BoxCollider2D>();
        b.Size = size;
        return b;
    }

    public static CircleCollider2D Circle(GameObject go, float radius)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    public static GameObject Canvas(Engine e, string name, int order = SortOrders.Default)
    {
        var go = e.CreateObject(name);
        go.AddComponent<Canvas>().SortingOrder = order;
        return go;
    }

    /// <summary>A canvas picture sized to its sprite (or to <paramref name="size"/>).</summary>
    public static Image Image(Engine e, string name, GameObject parent, string? sprite, Vector2 position, Vector2? size = null)
    {
        var go = e.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        var img = go.AddComponent<Image>();
        if (sprite is not null)
        {
            img.Sprite = e.Assets.GetSprite(sprite);
            // The sprite must be set before this, since its own size is the fallback: a 300 by 120
            // picture keeps that size unless the caller passes another.
            img.Size = size ?? new Vector2(img.Sprite.Width, img.Sprite.Height);
        }
        else
        {
            // There is no picture to measure here, so a full-screen shade must pass its size.
            img.Size = size ?? new Vector2(100, 100);
        }
        return img;
    }

    public static Text Text(Engine e, string name, GameObject parent, string value, Vector2 position, Vector2 size, float fontSize, Color? color = null)
    {
        var go = e.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.Size = size;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        return t;
    }

    public static Button Button(Engine e, string name, GameObject parent, string sprite, Vector2 position, Action onClick, Vector2? size = null)
    {
        // A null size passes through to Image, so the button takes its picture's size.
        var img = Image(e, name, parent, sprite, position, size);
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }
}
