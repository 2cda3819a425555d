namespace Game;

// The step latch of each mission script: true at start, set by step advances, cleared by the step block that runs.
public partial class LevelsManagement : MissionScript { public static bool showdialogonce = true; }
public partial class LevelsManagementSc2 : MissionScript { public static bool showdialogonce = true; }
public partial class LevelsManagementSc3 : Component { public static bool showdialogonce = true; }
public partial class LevelsManagementSc4 : Component { public static bool showdialogonce = true; }
public partial class LevelsManagementSc5 : Component { public static bool showdialogonce = true; }
public partial class LevelsManagementSc6 : Component { public static bool showdialogonce = true; }
public partial class LevelsManagementSc7 : Component { public static bool showdialogonce = true; }
public partial class LevelsManagementSc71 : Component { public static bool showdialogonce = true; }
