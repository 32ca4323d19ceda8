/*
 * Turns a fixed table of case titles and one-sentence reports into the calls a free-patrol shift
 * can receive. Build converts the rows in table order, passing each title and sentence through the
 * gameplay scene's CaseText, so the call at index i comes from row i and its title appears both on
 * its own and in the text. Each Build call makes a new array, while the table is shared and only
 * read. A new case needs only a new row, since Build and Count both follow the table.
 */
using PatrolPursuit.Game.FreePatrol;

namespace PatrolPursuit.Content.FreePatrol;

/// <summary>What headquarters says when it calls on a free-patrol shift: one case per row, in the request box's words.</summary>
public static class PatrolCallPool
{
    // Short enough for the request box's three lines, title included.
    private static readonly (string Title, string Line)[] Rows =
    {
        ("Car Theft", "a red hatchback was taken from a driveway."),
        ("Hit and Run", "a car hit a cyclist and kept going."),
        ("Getaway", "two men robbed a corner shop and drove off."),
        ("Bank Alarm", "a getaway car is leaving the bank."),
        ("Stolen Van", "a delivery van left the depot with its cargo."),
        ("Speeding", "a driver is doing twice the limit past a school."),
        ("Drunk Driver", "a car is weaving across both lanes."),
        ("Smash and Grab", "thieves hit the jeweller's and fled by car."),
        ("Drive-Off", "a driver filled up and left without paying."),
        ("Joyriders", "teenagers took a neighbour's car for a spin."),
        ("Wanted Driver", "a driver with a warrant was seen at the lights."),
        ("Street Race", "two cars are racing through the blocks."),
        ("Stolen Taxi", "a taxi was taken from the rank, engine running."),
        ("Parcel Thief", "someone is lifting parcels from doorsteps."),
        ("Burglary", "a car sped from a warehouse with its lights off."),
        ("Carjacking", "a driver was pulled from his car at a red light."),
        ("Road Rage", "a driver rammed another car and drove off."),
        ("Smuggling", "a pickup left the docks with a load off its papers."),
        ("Fake Plates", "a car with cloned plates is in your sector."),
        ("Escapee", "a suspect fled the station in a stolen car."),
        ("Bag Snatch", "a bag was grabbed through a car window."),
        ("Shop Raid", "a phone shop was raided; the car is full of boxes."),
    };

    /// <summary>The calls with their request-box text, as the cases word theirs.</summary>
    public static PatrolCall[] Build() =>
        Array.ConvertAll(Rows, r => new PatrolCall(r.Title, Scenes.GameplayScene.CaseText(r.Title, r.Line)));

    /// <summary>
    /// Taken from the table rather than from Build, so it costs no text formatting yet equals the
    /// length of Build's array: 22 rows give valid indexes 0 to 21.
    /// </summary>
    public static int Count => Rows.Length;
}
