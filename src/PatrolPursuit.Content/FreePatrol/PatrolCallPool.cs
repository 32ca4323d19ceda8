using PatrolPursuit.Game.FreePatrol;

namespace PatrolPursuit.Content.FreePatrol;

/// <summary>What headquarters says when it calls on a free-patrol shift: one case per row, in the request box's words.</summary>
public static class PatrolCallPool
{
    private static readonly (string Title, string Line)[] Rows =
    {
        ("Car Theft", "A red hatchback was just taken from a driveway on your beat. The owner is on the line."),
        ("Hit and Run", "A car clipped a cyclist and kept going. Witnesses give us a plate and a direction."),
        ("Robbery Getaway", "Two masked men left a corner shop with the till. Their car is heading your way."),
        ("Bank Alarm", "The silent alarm went off at a branch bank. A getaway driver was seen waiting outside."),
        ("Stolen Van", "A delivery van went missing with its cargo still on board. GPS puts it near you."),
        ("Speeding", "A driver is doing twice the limit past the school. Stop him before someone gets hurt."),
        ("Drunk Driver", "Callers report a car weaving across both lanes. Get it off the road."),
        ("Jewellery Snatch", "A smash-and-grab at the jeweller's. The thieves fled in a fast car."),
        ("Fuel Drive-Off", "A driver filled up and drove off without paying. The station has the number plate."),
        ("Joyriders", "Teenagers took their neighbour's car for a spin and will not pull over."),
        ("Wanted Driver", "A driver with a warrant out was spotted at the lights. Bring him in."),
        ("Street Race", "Two cars are racing through the blocks. Stop the leader before the next junction."),
        ("Stolen Taxi", "A taxi was taken from the rank with the engine running. The driver is furious."),
        ("Parcel Thief", "Someone is following the delivery vans and lifting parcels from doorsteps. He is in a car now."),
        ("Burglary", "An alarm at a warehouse, and a car leaving fast with its lights off."),
        ("Carjacking", "A driver was pulled from his car at a red light. The carjacker is headed your way."),
        ("Road Rage", "A driver rammed another car after an argument and drove off."),
        ("Smuggling", "Customs flagged a pickup leaving the docks with a load that is not on its papers."),
        ("Fake Plates", "A camera caught a car with cloned plates. It is still driving around your sector."),
        ("Escaped Suspect", "A suspect slipped away from the station and took a car from the car park."),
        ("Bag Snatch", "A bag was grabbed through an open car window at the market. The thief fled by car."),
        ("Phone Shop Raid", "A phone shop's window went in and a car sped off full of boxes."),
    };

    /// <summary>The calls with their request-box text, as the cases word theirs.</summary>
    public static PatrolCall[] Build() =>
        Array.ConvertAll(Rows, r => new PatrolCall(r.Title, Scenes.GameplayScene.CaseText(r.Title, r.Line + " Take the case?")));

    public static int Count => Rows.Length;
}
