namespace Vellomar.Project;

/// <summary>The strip along the top that holds the level number and the game buttons.</summary>
public class UIGameTopBarPanel : UIBaseScreen;
