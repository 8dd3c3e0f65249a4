/// <summary>
/// The names and numbers the code shares with the scene content: tags, physics layers, well-known nodes, template
/// paths, panel children and sprites. The game, the renderer and the bot read them from here, so renaming one in
/// content means changing it here once.
/// </summary>
public static class ContentNames
{
    /// <summary>Node tags the game tests on contact or looks nodes up by.</summary>
    public static class Tags
    {
        public const string Hair = "Hair";
        public const string Upper = "Upper";
        public const string Pants = "Pants";
        public const string Shoes = "Shoes";
        public const string Diamond = "Diamond";
        public const string Stone = "Stone";
        public const string Water = "Water";
        public const string Hammer = "Hammer";
        public const string Enemy = "Enemy";
        public const string AddArea = "AddArea";
        public const string CharmArea = "CharmArea";
        public const string FinalPlace = "FinalPlace";
        public const string HidenMan = "HidenMan";

        /// <summary>True for the three obstacles that each take four followers or make the girl fall.</summary>
        public static bool IsObstacle(string tag) => tag is Stone or Water or Hammer;
    }

    /// <summary>Physics layers the game tests.</summary>
    public static class Layers
    {
        /// <summary>Crowd members: followers, bystanders and enemies.</summary>
        public const int Crowd = 6;
        /// <summary>Clothing pickups.</summary>
        public const int Pickup = 8;
    }

    /// <summary>Names of nodes the game finds by name.</summary>
    public static class Nodes
    {
        /// <summary>The startup scene's node that holds the level instance.</summary>
        public const string Scene = "Scene";
        /// <summary>The girl, a child of the player root.</summary>
        public const string Girl = "girl";
        /// <summary>The crowd anchor below the girl and below the enemy leader.</summary>
        public const string FollowPos = "FollowPos";
        /// <summary>Row nodes under the anchor are this followed by the row number.</summary>
        public const string RowPrefix = "Row";
        /// <summary>Holder nodes in a row are this followed by a count.</summary>
        public const string HolderPrefix = "Follow";
        /// <summary>The two gates of a gate pair.</summary>
        public const string LeftGate = "left";
        public const string RightGate = "right";
    }

    /// <summary>Template paths and the names their roots carry.</summary>
    public static class Templates
    {
        /// <summary>Level templates are this followed by 1, 2 or 3.</summary>
        public const string LevelPrefix = "Level/Level";
        /// <summary>A level instance's root is named this followed by its template number.</summary>
        public const string LevelNamePrefix = "Level";
        public const string Follower = "Follow/Man";
    }

    /// <summary>Child paths of the game panels.</summary>
    public static class Panels
    {
        public const string VibratorBtn = "VibratorBtn";
        public const string LevelImg = "LevelImg";
        public const string LevelText = "LevelImg/LevelText";
        public const string DiamondImg = "DiamondImg";
        public const string DiamondIcon = "DiamondImg/DiamondIcon";
        public const string DiamondText = "DiamondImg/DiamondText";
        public const string StartImg = "StartImg";
        public const string StartText = "StartImg/StartText";
        public const string LevelCompleteImg = "LevelCompleteImg";
        public const string HappyImg = "HappyImg";
        public const string RewardImg = "RewardImg";
        public const string RewardNumText = "RewardImg/RewardNumText";
        public const string NextBtn = "NextBtn";
        public const string NextText = "NextBtn/NextText";
        public const string FailImg = "FailImg";
        public const string SadImg = "SadImg";
        public const string RetryBtn = "RetryBtn";
        public const string RetryText = "RetryBtn/RetryText";
        public const string ReasonText = "ReasonText";
    }

    /// <summary>Sprite names of UI images, which the renderer draws as built-in shapes.</summary>
    public static class Sprites
    {
        public const string Diamond = "diamond";
        public const string VibrationOn = "vibration_on";
        public const string VibrationOff = "vibration_off";
        public const string HappyFace = "happy_face";
        public const string SadFace = "sad_face";
        public const string Hand = "hand";
        public const string Swipe = "swipe";
        /// <summary>A see-through full-panel fill.</summary>
        public const string Backdrop = "backdrop";
    }
}
