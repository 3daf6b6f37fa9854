/*
 * Builds the captives as entity trees in which the person, the thing that holds them and the
 * component that frees them are separate parts wired together by reference. Register hands the
 * builders to Templates; the caged man goes in under the puzzle prefix, the rest under the object
 * prefix. Ropes are made of trigger boxes that carry their own component and point back to the
 * captive. The house holds no captive, but a set of looks from which HouseControll picks one.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The captives a level has the player free: the prison, the hostages, the hanged man, the house and the caged man.</summary>
public static partial class LevelObjectTemplates
{
    private static Entity PrisonTemplate()
    {
        var root = new Entity("Prison") { Tag = CollissionTag.Object };
        root.AddBody(RigidbodyType2D.Dynamic, 2f);
        root.AddBox(1.1f, 1.5f);
        var man = root.AddChild("Man", 0, 0.1f);
        man.AddLook(ObjectLooks.Person(Color.FromHex("#4f86c6")), 4);
        // The bars sort at 6 and the man at 4, so he is seen behind them.
        root.AddChild("Bars").AddLook(ObjectLooks.Cage(), 6);
        root.AddComponent<Prison>().Man = man.Transform;
        return root;
    }

    private static Entity HostagesTemplate()
    {
        var root = new Entity("Hostages") { Tag = CollissionTag.Object };
        root.AddBox(1.1f, 1.5f, true);
        var anim = root.AddComponent<Animator>();
        anim.AddState("Door_Idle", 1f, true);
        anim.AddState("Door_Open", 0.5f).AddEvent(0.4f, "Event_Open");
        anim.DefaultState = "Door_Idle";
        var human = root.AddChild("Hostage", 0, 0.1f);
        human.AddLook(ObjectLooks.Person(Color.FromHex("#e07a5f")), 4);
        var ha = human.AddComponent<Animator>();
        ha.AddState("Hit", 0.6f, true);
        ha.AddState("Escape", 0.4f, true);
        var hh = human.AddComponent<HostagesHuman>();
        hh.anim = ha;
        var bars = root.AddChild("Door");
        bars.AddLook(ObjectLooks.Cage(), 6);
        var help = root.AddChild("Help", 0, 1.1f);
        var text = help.AddComponent<TextRenderer>();
        text.FontSize = 0.35f;
        text.Color = Color.White;
        text.SortingOrder = 10;
        var h = root.AddComponent<Hostages>();
        h.animHos = anim;
        h.txtHelp = text;
        h.hostage = hh;
        // Playing Door_Open raises Event_Open, and this handler then hides the bars. The event
        // name must match the one added to the state, or the door stays in view.
        anim.On("Event_Open", () => bars.SetActive(false));
        return root;
    }

    private static Entity HangManTemplate()
    {
        var root = new Entity("HangMan");
        var links = new List<Link>();
        var beam = root.AddChild("Beam", 0, 2.2f);
        beam.AddLook(new ShapeLook(Shape.Rect(-0.8f, -0.08f, 1.6f, 0.16f).Fill(ObjectLooks.WoodDark).Outline(0.04f, ObjectLooks.Ink)), 4);
        var man = beam.AddChild("Man", 0, -1.9f);
        man.Tag = CollissionTag.Object;
        man.AddBody(RigidbodyType2D.Kinematic);
        man.AddBox(0.5f, 1.2f);
        man.AddLook(ObjectLooks.Person(Color.FromHex("#8e7cc3")), 5);
        var anim = man.AddComponent<Animator>();
        anim.AddState("Escape Fall", 0.5f);
        anim.AddState("Escape Standup", 0.5f);
        anim.AddState("Run", 0.4f, true);
        var hang = man.AddComponent<HangMan>();
        hang.anim = anim;
        for (var i = 0; i < 3; i++)
        {
            // The segments sit at -0.2, -0.5 and -0.8 and are 0.3 high, so they meet without a
            // gap.
            var seg = beam.AddChild("Link", 0, -0.2f - i * 0.3f);
            seg.Tag = CollissionTag.Object;
            seg.AddBox(0.14f, 0.3f, true);
            seg.AddLook(ObjectLooks.RopeLine(0.3f), 3).Transform.LocalPosition = seg.Transform.LocalPosition;
            var l = seg.AddComponent<Link>();
            l.man = hang;
            // Only the lowest segment is marked as holding the man; Link.CutMe looks for this mark
            // among the segments it removes.
            l.isConnectMan = i == 2;
            links.Add(l);
        }
        // This waits until all three segments exist. Each gets its own copy because CutMe takes
        // the segment out of its list and puts it back at the end, which would otherwise reorder
        // the list of the others and of HangMan.
        foreach (var l in links) l.Links = new List<Link>(links);
        hang.Links = links;
        return root;
    }

    private static Entity HouseTemplate()
    {
        var root = new Entity("House");
        root.AddBox(ObjectLooks.HouseSize.X, ObjectLooks.HouseSize.Y, true).Offset = ObjectLooks.HouseCentre;
        var looks = new[] { (Color.FromHex("#c7b08a"), Color.FromHex("#8d3b34")), (Color.FromHex("#e9d9a6"), Color.FromHex("#c98b3a")), (Color.FromHex("#6a5c7b"), Color.FromHex("#2f2640")) };
        var h = root.AddComponent<HouseControll>();
        // The position in this array is the index that HouseControll.LookFor returns, so the order
        // of the colour pairs matters: 1 is the look for levels 31 to 60 and 2 the one for 181 to
        // 210. The sprites array must keep the same order.
        h.house = new Entity[looks.Length];
        var sprites = new List<Renderer>();
        for (var i = 0; i < looks.Length; i++)
        {
            var e = root.AddChild("Look" + i);
            sprites.Add(e.AddLook(ObjectLooks.House(looks[i].Item1, looks[i].Item2), 2));
            h.house[i] = e;
            e.SetActive(i == 0);
        }
        h.spriteHouse = sprites.ToArray();
        return root;
    }

    /// <summary>
    /// The root lies where rope and cage meet: the rope spans 0 to 1.5, and the cage, centred at
    /// -0.8 and 1.5 high, has its top at -0.05.
    /// </summary>
    private static Entity CageManTemplate()
    {
        var root = new Entity("CageMan");
        var rope = root.AddChild("Rope", 0, 0.75f);
        rope.Tag = CollissionTag.Object;
        rope.AddBox(0.14f, 1.5f, true);
        rope.AddLook(ObjectLooks.RopeLine(1.5f), 3).Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var cage = root.AddChild("Cage", 0, -0.8f);
        cage.Tag = CollissionTag.Object;
        cage.AddBody(RigidbodyType2D.Kinematic, 2f);
        cage.AddBox(1.1f, 1.5f);
        cage.AddLook(ObjectLooks.Cage(), 6);
        var man = cage.AddChild("Man", 0, 0.1f);
        man.AddLook(ObjectLooks.Person(Color.FromHex("#f2a65a")), 4);
        var anim = man.AddComponent<Animator>();
        anim.AddState("Run", 0.4f, true);
        var cm = cage.AddComponent<CageMan>();
        cm.anim = anim;
        // This is the root of the whole set, rope included, whereas CageRope.cage below is the
        // child that carries the body.
        cm.Cage = root;
        cm.Links.Add(rope);
        rope.AddComponent<CageRope>().cage = cage;
        return root;
    }
}
