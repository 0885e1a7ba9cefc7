namespace Tallybox.Board;

/// <summary>
/// A row of places where the board's rising figures show, one figure a place, so that figures
/// never stand on one another: a new figure takes the first free place; gold won again within
/// a moment of the last figure is added to it ("+20" becomes "+45"); when every place is taken,
/// gold waits, summed, and texts wait in turn, for the next place to come free. The places are
/// fixed spots set with the scene, clear of every other text on the board.
/// </summary>
public sealed class FigureLane(Transform[] places, Func<Vec3, FloatingText> spawn)
{
    /// <summary>Gold won within this many seconds of the lane's last figure is added to that figure.</summary>
    public const float MergeWithin = 0.25f;

    readonly FloatingText?[] showing = new FloatingText?[places.Length];
    readonly float[] age = new float[places.Length];
    readonly bool[] gold = new bool[places.Length];
    int newest = -1;
    int waitingGold;
    int waitingTexts;
    string waitingText = "";
    Color4 waitingGoldColour, waitingTextColour;

    /// <summary>Figures showing now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            foreach (var f in showing) if (f is not null) n++;
            return n;
        }
    }

    /// <summary>Whether anything waits for a place.</summary>
    public bool Waiting => waitingGold > 0 || waitingTexts > 0;

    public void ShowGold(int amount, Color4 colour)
    {
        if (newest >= 0 && gold[newest] && showing[newest] is { } last && age[newest] < MergeWithin)
        {
            last.AddGold(amount);
            return;
        }
        int place = FreePlace();
        if (place < 0)
        {
            waitingGold += amount;
            waitingGoldColour = colour;
            return;
        }
        Start(place, isGold: true).ShowGold(amount, colour);
    }

    public void ShowText(string text, Color4 colour)
    {
        int place = FreePlace();
        if (place < 0)
        {
            waitingTexts++;
            waitingText = text;
            waitingTextColour = colour;
            return;
        }
        Start(place, isGold: false).ShowText(text, colour);
    }

    /// <summary>Ages the figures by a frame; the places they leave go to what waits.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < showing.Length; i++)
        {
            if (showing[i] is null) continue;
            age[i] += dt;
            if (age[i] < FloatingText.LifetimeSeconds) continue;
            showing[i] = null;
            if (newest == i) newest = -1;
        }
        while (Waiting && FreePlace() is int place and >= 0)
        {
            if (waitingGold > 0)
            {
                Start(place, isGold: true).ShowGold(waitingGold, waitingGoldColour);
                waitingGold = 0;
            }
            else
            {
                Start(place, isGold: false).ShowText(waitingText, waitingTextColour);
                waitingTexts--;
            }
        }
    }

    int FreePlace()
    {
        for (int i = 0; i < showing.Length; i++) if (showing[i] is null) return i;
        return -1;
    }

    FloatingText Start(int place, bool isGold)
    {
        var figure = spawn(places[place].Position);
        showing[place] = figure;
        age[place] = 0;
        gold[place] = isGold;
        newest = place;
        return figure;
    }
}
