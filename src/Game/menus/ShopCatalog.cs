namespace Game;

public enum MachineKind { Excavator, Truck, Washplant, Detector, DrillRig }

/// <summary>
/// One item of the equipment shop: its ownership string, the price the buttons compare and subtract,
/// and the selection its select button writes.
/// </summary>
public sealed record ShopItem(string Ownership, int Price, string SelectionKey, string Size, MachineKind Kind, string Title)
{
    /// <summary>0 small, 1 medium, 2 big: how large the picture draws it.</summary>
    public int SizeIndex => Size switch { "medium" => 1, "big" => 2, _ => 0 };

    /// <summary>The price label a new game writes (the ownership string of an unsold item).</summary>
    public string PriceLabel => SaveKeys.Ownership.First(o => o.key == Ownership).newGame;
}

/// <summary>A machine the resale panel buys back, and the small machine of the same kind.</summary>
public sealed record ResaleItem(ShopItem Item, int Refund, ShopItem SmallOfKind);

/// <summary>Prices and refunds are constants here; the labels on screen are display text only.</summary>
public static class ShopCatalog
{
    public static readonly ShopItem ExcavatorSmall = new("excavatorsmall", 27000, SaveKeys.Excavator, "small", MachineKind.Excavator, "Small excavator");
    public static readonly ShopItem TruckSmall = new("trucksmall", 34500, SaveKeys.Truck, "small", MachineKind.Truck, "Small truck");
    public static readonly ShopItem WashplantSmall = new("washplantsmall", 13500, SaveKeys.Washplant, "small", MachineKind.Washplant, "Small wash plant");
    public static readonly ShopItem ExcavatorMedium = new("excavatormedium", 63000, SaveKeys.Excavator, "medium", MachineKind.Excavator, "Medium excavator");
    public static readonly ShopItem TruckMedium = new("truckmedium", 45500, SaveKeys.Truck, "medium", MachineKind.Truck, "Medium truck");
    public static readonly ShopItem WashplantMedium = new("washplantmedium", 31000, SaveKeys.Washplant, "medium", MachineKind.Washplant, "Medium wash plant");
    public static readonly ShopItem ExcavatorBig = new("excavatorbig", 112000, SaveKeys.Excavator, "big", MachineKind.Excavator, "Big excavator");
    public static readonly ShopItem TruckBig = new("truckbig", 87000, SaveKeys.Truck, "big", MachineKind.Truck, "Big truck");
    public static readonly ShopItem WashplantBig = new("washplantbig", 45000, SaveKeys.Washplant, "big", MachineKind.Washplant, "Big wash plant");
    public static readonly ShopItem DetectorSmall = new("detectorsmall", 1000, SaveKeys.Detector, "small", MachineKind.Detector, "Small metal detector");
    // owned from a new game on; never sold
    public static readonly ShopItem DetectorMedium = new("detectormedium", 0, SaveKeys.Detector, "medium", MachineKind.Detector, "Medium metal detector");
    public static readonly ShopItem DrillRig = new("drillrig", 58300, SaveKeys.Drill, "small", MachineKind.DrillRig, "Drill rig truck");

    public static readonly ShopItem[] All =
    {
        ExcavatorSmall, TruckSmall, WashplantSmall, ExcavatorMedium, TruckMedium, WashplantMedium,
        ExcavatorBig, TruckBig, WashplantBig, DetectorSmall, DetectorMedium, DrillRig,
    };

    /// <summary>What the resale panel pays back, in the order of its rows.</summary>
    public static readonly ResaleItem[] Resale =
    {
        new(ExcavatorMedium, 54000, ExcavatorSmall),
        new(TruckMedium, 39500, TruckSmall),
        new(WashplantMedium, 26000, WashplantSmall),
        new(ExcavatorBig, 98000, ExcavatorSmall),
        new(TruckBig, 81000, TruckSmall),
        new(WashplantBig, 39000, WashplantSmall),
    };

    public static bool IsOwned(ShopItem item) => Prefs.GetString(item.Ownership) == SaveKeys.Owned;
}
