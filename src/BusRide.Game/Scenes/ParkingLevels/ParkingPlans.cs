namespace BusRide.Game.Scenes.ParkingLevels;

/// <summary>
/// The parking levels of the depot yard, easiest first: a straight run into an open bay, then bays between parked
/// buses, a turn into a bay, a lane of cones, a stall to back into, a tight corner, a lane barely wider than the
/// bus, a bay to reverse into round a corner, the same between parked buses, and a tight corner into a narrow gap. The yard runs from -45 to 45 across (x) and from -40 at the gate
/// to 60 (z); the bus starts near the gate. Poses are "x z yaw" (yaw 0 faces +z, 90 faces +x); a bay's pose is
/// its middle and the way a bus parked nose first faces. The row lists the bays side by side as the bus faces
/// into them: T the target, B a parked bus, . an empty bay, C one closed with cones. Pieces: wall, barriers and
/// cones from one point to another, conelane (width, then the points of its middle line), bus (a parked bus's
/// pose). The line is the autopilot's: its points in order, "&lt;" before a point the bus backs to.
/// </summary>
public static class ParkingPlans
{
    public static readonly ParkingPlan[] All =
    [
        //  title                       hint                                           start          bay            row
        //      pieces
        //      line
        new("First Bay",                "Drive straight into the marked bay",         "0 -24 0",     "0 18 0",      ".T.",
            "cones -3.4 -8 -3.4 8; cones 3.4 -8 3.4 8",
            "0 -24, 0 30"),
        new("Between the Buses",        "Slip in between the parked buses",           "-14 -26 0",   "0 20 0",      "BBTBB",
            "wall -12 28.5 12 28.5",
            "-14 -26, -14 -14, 0 2, 0 30"),
        new("Turn In",                  "Turn left into the bay at the end",          "20 -26 0",    "-8 30 270",   "BTB.",
            "wall 28 -30 28 42; barriers -16 42 28 42",
            "20 -26, 20 20, 18.7 25, 15 28.7, 10 30, -20 30"),
        new("Cone Lane",                "Follow the cones without knocking one over", "0 -30 0",     "-10 36 0",    "BTB",
            "conelane 7.5 0 -20 0 -6 -10 12 -10 26",
            "0 -30, 0 -6, -10 12, -10 44"),
        new("Back into the Stall",      "Gate shut: hold S (brake) to back into the stall","0 10 180",    "0 40 0",      "T",
            "wall -3.6 -2 -3.6 48.2; wall 3.6 -2 3.6 48.2; wall -3.6 48.2 3.6 48.2; barriers -3.4 -2.6 3.4 -2.6",
            "0 10, <0 46"),
        new("Tight Corner",             "Take the tight corner, then park",           "0 -30 0",     "34 25 90",    "T",
            "wall -4.2 -36 -4.2 29.2; wall -4.2 29.2 42.5 29.2; wall 4.4 -36 4.4 20.6; wall 4.4 20.6 42.5 20.6; wall 42.5 20.6 42.5 29.2",
            "0 -30, 0 16, 2.6 22.4, 9 25, 45 25"),
        new("Narrow Lane",              "Thread the narrow lane to the bay",          "-12 -32 0",   "0 42 0",      "BTB",
            "barriers -2.2 2 -2.2 30; barriers 2.2 2 2.2 30; bus -5.6 10 0; bus -5.6 24 180; bus 5.6 17 0; wall -8 50 8 50",
            "-12 -32, -12 -24, 0 -8, 0 50"),
        new("Round the Corner Backwards", "Drive past the lane, stop, hold S to back into it","26 -28 0",    "-6 30 270",   "T",
            "wall 10 26.2 -14 26.2; wall 10 33.8 -14 33.8; wall -14 26.2 -14 33.8; wall 39 -34 39 58; cones 33 42 33 56",
            "26 -28, 26 49, <26 43, <24.3 36.5, <19.5 31.7, <13 30, <-14 30"),
        new("Full Depot",               "Back in between the buses: stop past the bay, hold S", "26 -28 0", "0 30 270", "BBTBB",
            "wall -9 18 -9 42; wall 39 -34 39 58; bus 33 -6 0; bus 33 -20 180; cones 30 44 30 56",
            "26 -28, 26 49, <26 43, <24.3 36.5, <19.5 31.7, <13 30, <-8 30"),
        new("Last Bay",                 "Tight corner, narrow gap, then the bay",     "0 -30 0",     "33 25 90",    "T",
            "wall -4.2 -36 -4.2 29.2; wall -4.2 29.2 41 29.2; wall 4.4 -36 4.4 20.6; wall 4.4 20.6 41 20.6; wall 41 20.6 41 29.2; barriers 18 22.8 26 22.8; barriers 18 27.2 26 27.2",
            "0 -30, 0 16, 2.6 22.4, 9 25, 45 25"),
    ];
}
