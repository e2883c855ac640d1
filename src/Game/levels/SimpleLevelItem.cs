/*
 * A concrete level item that adds nothing to BaseLevelItem.
 */
namespace Vellomar.Project;

public class SimpleLevelItem : BaseLevelItem;
