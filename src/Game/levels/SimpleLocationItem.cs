/*
 * A concrete location item that adds nothing to BaseLocationItem.
 */
namespace Vellomar.Project;

public class SimpleLocationItem : BaseLocationItem;
