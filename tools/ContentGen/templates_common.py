"""Pieces the content generators share: references inside a template and the recoloured figure copy "Model"."""


def ref(path, component=None):
    r = {"ref": path}
    if component:
        r["component"] = component
    return r


def figure_model(figure, controller, overrides, rotation=None):
    """A figure copy named "Model" whose own body and collider stay off (the root carries them), animated by controller."""
    m = {"template": figure, "name": "Model", "tag": "Untagged"}
    if rotation is not None:
        m["rotation"] = rotation
    m["components"] = [
        {"$type": "Rigidbody", "$enabled": False},
        {"$type": "CapsuleCollider", "$enabled": False},
        {"$type": "Animator", "controllerName": controller},
    ]
    m["overrides"] = overrides
    return m
